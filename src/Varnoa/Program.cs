Console.WriteLine("Varnoa");
