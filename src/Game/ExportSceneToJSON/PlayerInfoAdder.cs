using HueCube.Engine.Objects;
using HueCube.Game.Cube.Movement;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.Utils;

namespace HueCube.Game.ExportSceneToJSON;

/// <summary>The cube's start: where the scene's active cube stands; none without one.</summary>
public class PlayerInfoAdder
{
    public void AddPlayerInfo(LevelDataToJson levelDataToJson)
    {
        var cube = ServiceLookup.Find<CubeMovingController>();
        if (cube != null)
        {
            levelDataToJson.player = new LevelPlayerData { position = VectorUtils.VectorToString(cube.Transform.Position) };
        }
    }
}
