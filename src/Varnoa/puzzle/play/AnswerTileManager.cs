using Varnoa.Core.Save;
using Varnoa.Engine.Core;

namespace Varnoa.Puzzle.Play;

/// <summary>The answer grid: sizes it for the level and lays each answer's path.</summary>
public class AnswerTileManager : Component
{
    public LevelData? levelData;

    public void GenerateAnswerTiles()
    {
    }
}
