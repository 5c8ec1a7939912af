using Varnoa.Core.Backend;
using Varnoa.Engine.Core;

namespace Varnoa.Tests.Rewards;

/// <summary>Play records and profile uploads, kept instead of sent; it sits on a node that never wakes.</summary>
public sealed class RecordingServer : ServerManager
{
    public readonly List<(string Category, string Name, long Value)> Events = [];
    public int ProfileUploads;

    public static RecordingServer Create()
    {
        var node = new Node("RecordingServer");
        node.SetActive(false);
        return node.AddComponent<RecordingServer>();
    }

    public override Task GameEventSend(string eventCat, string eventName, long eventValue)
    {
        Events.Add((eventCat, eventName, eventValue));
        return Task.CompletedTask;
    }

    public override Task AddSortableUserData()
    {
        ProfileUploads++;
        return Task.CompletedTask;
    }
}
