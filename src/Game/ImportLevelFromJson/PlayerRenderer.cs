using HueCube.Engine.Objects;
using HueCube.Game.Cube.Movement;

namespace HueCube.Game.ImportLevelFromJson;

/// <summary>Puts the scene's cube at the level's start, when the scene has one.</summary>
public class PlayerRenderer
{
    private readonly LevelsParser levelsParser = new();

    public void SetPlayerPosition(LevelDataToJson levelData)
    {
        var cube = ServiceLookup.Find<CubeMovingController>();
        if (cube != null)
        {
            cube.Transform.Position = levelsParser.ParsePosition(levelData.player?.position);
        }
    }
}
