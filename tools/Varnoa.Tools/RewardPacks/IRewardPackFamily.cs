namespace Varnoa.Tools.RewardPacks;

/// <summary>One family of reward packs: the bucket folder it goes to and its packs by tag.</summary>
public interface IRewardPackFamily
{
    /// <summary>The bucket folder, as "villages" or "map".</summary>
    string Folder { get; }

    IEnumerable<string> Tags { get; }

    byte[] Build(string tag);
}
