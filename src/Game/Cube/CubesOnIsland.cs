using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
using HueCube.Game.Dialogs;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Cube;

/// <summary>The island's character cubes, by character: the speaker's bubble follows the dialog; the camera looks at the first cube.</summary>
public class CubesOnIsland : Behaviour, IObjectWithBounds
{
    public DialogsModel? dialogsModel;

    /// <summary>One cube per character, at the character's value.</summary>
    public CubeOnIsland[] cubes = [];

    public virtual Bounds Bounds => cubes.Length > 0 ? cubes[0].Bounds : new Bounds(Transform.Position, System.Numerics.Vector3.Zero);

    public void OnDialogUpdate()
    {
        foreach (var cube in cubes)
        {
            cube.IsSpeek = false;
        }

        if (dialogsModel is not { IsNowDialog: true })
        {
            return;
        }

        var speaker = dialogsModel.CurrentReplica.Char;
        if ((int)speaker < 0 || (int)speaker >= cubes.Length)
        {
            Log.Error($"No island cube for the speaker {speaker}: the island has {cubes.Length} cubes.");
            return;
        }

        cubes[(int)speaker].IsSpeek = true;
    }

    protected override void Start()
    {
        OnDialogUpdate();
        if (dialogsModel is { } dialogs)
        {
            Subscribe(() => dialogs.OnUpdate += OnDialogUpdate, () => dialogs.OnUpdate -= OnDialogUpdate);
        }
    }
}
