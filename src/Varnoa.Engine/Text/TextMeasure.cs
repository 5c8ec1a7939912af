namespace Varnoa.Engine.Text;

/// <summary>The laid-out size of a text in canvas units and the font size it ended up with.</summary>
public readonly record struct TextMeasure(float Width, float Height, float FontSize, int LineCount);
