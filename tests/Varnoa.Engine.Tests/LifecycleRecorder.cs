/*
 * Records the lifecycle calls its node receives, so that a test can compare their order with an
 * expected list.
 */
using Varnoa.Engine.Core;

namespace Varnoa.Engine.Tests;

/// <summary>Writes each lifecycle call into a shared journal as "name:Call".</summary>
public sealed class LifecycleRecorder : Component
{
    /// <summary>
    /// Give several recorders the same list to see their calls in one common order.
    /// </summary>
    public List<string> Journal = new();

    public Node? Target;

    public readonly Dictionary<string, Node> ByName = new();

    public readonly HashSet<int> Seen = new();

    public int Updates;

    private void Note(string call) => Journal.Add(Node.Name + ":" + call);

    protected override void Awake() => Note("Awake");

    protected override void Start() => Note("Start");

    protected override void OnEnable() => Note("OnEnable");

    protected override void OnDisable() => Note("OnDisable");

    /// <summary>
    /// Counted instead of noted, so frames don't fill the journal.
    /// </summary>
    protected override void Update() => Updates++;

    protected override void OnDestroy() => Note("OnDestroy");
}
