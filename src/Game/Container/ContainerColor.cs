using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube;
using HueCube.Game.Properties;
using HueCube.Game.Tiles;

namespace HueCube.Game.Container;

/// <summary>A container: a coloured cube that rolls onto it pours its colour into every hatch of its group and leaves white.</summary>
public class ContainerColor : BaseTile
{
    private List<HatchController> hatchControllers = new();
    private HatchTileProps? hatchTileProps;
    private HatchTileInfo? hatchTileInfo;

    /// <summary>A colour with its colour id and group; nothing in the game uses it.</summary>
    public readonly record struct ColorValueTuple(HueCube.Engine.Maths.Color color, Colors value, int groupIndex);

    public int GroupIndex => hatchTileInfo?.groupIndex ?? hatchTileProps?.GroupIndex ?? 0;

    public IReadOnlyList<HatchController> HatchControllers => hatchControllers;

    public override bool IsFloorTile => false;

    public override void InitProps()
    {
        hatchTileProps = HatchProps.Read(attachmentProps, GameObject);
        hatchTileInfo = GetComponent<HatchTileInfo>();
    }

    public override void InitCompleted()
    {
        hatchControllers = GameObject.FindObjectsOfType<HatchController>();
        if (hatchControllers.Count == 0)
        {
            throw new InvalidDataException("Hatch controllers is null");
        }
    }

    public override bool MoveAccess(CubeStateData cubeStateData, CubeColor? cubeColor, bool isOnlyCheck) => true;

    public override bool OnExit() => false;

    public override bool TryChangeCubeState(CubeStateData state, CubeColor? cubeColor)
    {
        if (!activated)
        {
            return false;
        }

        // The colour the cube showed on arrival, not what earlier pieces of this arrival wrote.
        var color = cubeColor?.ColorValue ?? state.Color;
        if (color == ColorsManager.pureColorConfig.colorId)
        {
            return false;
        }

        PlayActivationSound();
        foreach (var hatch in hatchControllers)
        {
            if (hatch.GroupIndex == GroupIndex)
            {
                hatch.AddColor(color, Transform.Position).Forget();
            }
        }

        state.TempColorStartSteps = -1;
        state.TempColorSteps = -1;
        state.Color = ColorsManager.pureColorConfig.colorId;
        return true;
    }

    public override void RollBack()
    {
        foreach (var hatch in hatchControllers)
        {
            if (hatch.GroupIndex == GroupIndex)
            {
                hatch.RollBack();
            }
        }
    }
}
