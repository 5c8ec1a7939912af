namespace Varnoa.Engine.Rendering;

public enum DrawBatchKind
{
    /// <summary>Triangles of one texture.</summary>
    Triangles,

    /// <summary>From here on, draw only inside Clip (already intersected with the enclosing clip).</summary>
    PushClip,

    /// <summary>Back to the enclosing clip.</summary>
    PopClip,
}
