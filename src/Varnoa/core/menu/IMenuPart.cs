namespace Varnoa.Core.Menu;

/// <summary>
/// A feature of the menu: builds its panel, screen or dialogs into the shell's slots and layers, and wires its
/// components to the shell's and to each other, while the menu is still switched off.
/// </summary>
public interface IMenuPart
{
    void Build(MenuShell shell);
}
