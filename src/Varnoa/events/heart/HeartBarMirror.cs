using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;

namespace Varnoa.Events.Heart;

/// <summary>Shows on the grid screen what the home box's progress bar shows.</summary>
public sealed class HeartBarMirror : Component
{
    public Image? sourceFill, fill;
    public Label? sourceText, text;

    protected override void LateUpdate()
    {
        if (sourceFill is not null && fill is not null)
            fill.FillAmount = sourceFill.FillAmount;
        if (sourceText is not null && text is not null && text.Text != sourceText.Text)
            text.Text = sourceText.Text;
    }
}
