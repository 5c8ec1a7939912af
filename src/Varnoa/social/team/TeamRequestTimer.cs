using Varnoa.Engine.Core;

namespace Varnoa.Social.Team;

/// <summary>Owns one request button's countdown: the engine keeps one countdown per owner, and there are two buttons.</summary>
public sealed class TeamRequestTimer : Component
{
}
