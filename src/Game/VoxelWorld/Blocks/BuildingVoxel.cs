/*
 * Moves one cube of a building from a start point at ground height to its cell, in the building's
 * local space. Fly launches FlyAsync without waiting for it; the flight sets size, parent and
 * colour at once, then advances one step per frame. OnCompleteFly is raised only when the cube
 * lands, not when it is destroyed on the way.
 */
using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Random;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tasks;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Import.VoxelParser;

namespace HueCube.Game.VoxelWorld.Blocks;

/// <summary>One voxel flying from the ground, three times as far out as its place, into its place in a building.</summary>
public class BuildingVoxel : Behaviour
{
    public MeshRenderer? rend;
    public ColorConverter? colorConverter;
    public float flyTime = 0.5f;
    private float randomPower = 0.02f;
    private float yPower = 1f;
    private readonly AnimationCurve flyCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    private readonly AnimationCurve flyYCurve = AnimationCurve.Constant(0f, 1f, 0f);
    private readonly AnimationCurve randomCurve = AnimationCurve.Constant(0f, 1f, 0f);

    private float voxelSize;
    private Vector3 voxelHalfSize;

    public event Action<BuildingVoxel>? OnCompleteFly;

    public void Fly(VoxelWorldBuilding building, VoxelData voxelData) => FlyAsync(building, voxelData).Forget();

    private async Task FlyAsync(VoxelWorldBuilding building, VoxelData voxelData)
    {
        // Measured before the shrink below, and only once, so cells are spaced by the full cube
        // size and the smaller cubes leave gaps.
        if (voxelSize == 0f)
        {
            voxelSize = Transform.LocalScale.X;
            voxelHalfSize = Transform.LocalScale * 0.5f;
        }

        Transform.LocalScale *= 0.8f;
        Transform.SetParent(building.Transform, false);
        if (rend != null && colorConverter != null)
        {
            rend.Material!.Color = colorConverter.Parse(voxelData.Color);
        }

        var r = new Vector3(RandomRange.Range(-randomPower, randomPower), RandomRange.Range(-randomPower, randomPower), RandomRange.Range(-randomPower, randomPower));
        var bounds = building.DataBounds;
        // Centres the building on X and Z while Y counts up from the ground. With size 1 and
        // bounds.X 4, cell 0 lands at 0 + 0.5 - 2 = -1.5 and cell 3 at 1.5.
        var end = voxelSize * voxelData.Position.ToVector3() + voxelHalfSize - new Vector3(bounds.X * voxelSize * 0.5f, 0f, bounds.Z * voxelSize * 0.5f);
        var start = new Vector3(end.X * 3f, 0f, end.Z * 3f);
        Transform.LocalPosition = start;
        // A flyTime of zero skips the loop, so the division by it is never reached and the cube
        // lands at once.
        for (float t = 0f; t < flyTime; t += Time.DeltaTime)
        {
            float u = t / flyTime;
            float k = Math.Clamp(flyCurve.Evaluate(u), 0f, 1f);
            Transform.LocalPosition = r * randomCurve.Evaluate(u) + start + (end - start) * k + Vector3.UnitY * flyYCurve.Evaluate(u) * yPower;
            await GameTask.NextFrame(this);
            if (IsDestroying)
            {
                return;
            }
        }

        // The last step in the loop has u below 1, so the exact place is set here.
        Transform.LocalPosition = end;
        OnCompleteFly?.Invoke(this);
    }
}
