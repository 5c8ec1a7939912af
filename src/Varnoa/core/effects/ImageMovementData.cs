using System.Numerics;
using Varnoa.Engine.Ui;

namespace Varnoa.Core.Effects;

/// <summary>One image that slides out of the menu when the player switches views, and where it came from.</summary>
public sealed class ImageMovementData
{
    public Image? image;
    public Vector2 direction;
    public Vector2 originalPosition;
}
