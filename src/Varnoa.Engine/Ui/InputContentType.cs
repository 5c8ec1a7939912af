namespace Varnoa.Engine.Ui;

public enum InputContentType
{
    Standard,

    /// <summary>Decimal digits of any script (Persian and Arabic-Indic included), with a leading minus.</summary>
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
    Password,
}
