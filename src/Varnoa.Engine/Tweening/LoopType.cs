namespace Varnoa.Engine.Tweening;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Forward, then back, then forward...</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last ended (a spin that keeps turning).</summary>
    Incremental,
}
