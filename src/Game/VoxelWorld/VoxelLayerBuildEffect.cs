/*
 * Animates the layers a building gains in one build, using temporary scene objects parented to it.
 * Run makes one object and mesh per new layer and starts Appear on each; once they have all
 * finished it starts Fall on each, and after the last landing has the building draw itself. Both
 * animations step once per frame and watch for their layer being destroyed, which is how they stop
 * when Run ends early and its cleanup removes the layers.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tasks;
using HueCube.Game.Import.VoxelParser;

namespace HueCube.Game.VoxelWorld;

/// <summary>
/// The show of one build: each new layer appears as its own flat object above the building, hangs while its blocks
/// fly in, grows to full size, and then the layers drop into place one after another; the building is redrawn with
/// them and the temporary objects go. Layers below the building's slow-layer count take three times as long.
/// </summary>
internal sealed class VoxelLayerBuildEffect
{
    private const int HangMilliseconds = 1000;

    private readonly VoxelWorldBuilding building;
    private readonly VoxelModelData data;
    private readonly List<GameObject> layersInFlight = new();

    public VoxelLayerBuildEffect(VoxelWorldBuilding building, VoxelModelData data)
    {
        this.building = building;
        this.data = data;
    }

    /// <summary>
    /// layersNeedToBuild is a target total, not an increment: with 3 layers opened and a target of
    /// 5, layers 3 and 4 are built. It must not exceed the layers in data.Voxels, which Appear
    /// indexes. A target already reached creates no objects and goes straight to the redraw.
    /// </summary>
    public async Task Run(int layersNeedToBuild)
    {
        int built = building.LayersOpened < 0 ? 0 : building.LayersOpened;
        var template = building.buildingLayerTemplate ?? throw new InvalidOperationException($"Building {building.UniqueId}: the layer template is not set.");
        var running = new List<Task>();
        try
        {
            for (int i = 0; built + i < layersNeedToBuild; i++)
            {
                int l = built + i;
                var origin = building.Transform.Position;
                var layer = GameObject.Instantiate(template, origin + new Vector3(0f, building.height * l, 0f), building.Transform.Rotation, building.Transform);
                layersInFlight.Add(layer);
                var mesh = await building.MeshCreator.CreateMesh(data, l, l, false, false);
                // The building can be destroyed during the await. Returning still runs the finally
                // block, and Appear tasks already started end when they see their layer going.
                if (building.IsDestroying)
                {
                    return;
                }

                var renderer = layer.GetComponentInChildren<MeshRenderer>() ?? throw new InvalidOperationException("The layer template has no mesh renderer.");
                renderer.Mesh = mesh;
                running.Add(Appear(layer.Transform, l < building.slowLayers, i, l));
            }

            await Task.WhenAll(running);
            running.Clear();
            for (int i = 0; i < layersInFlight.Count; i++)
            {
                running.Add(Fall(layersInFlight[i].Transform, built + i < building.slowLayers, i));
            }

            await Task.WhenAll(running);
            if (!building.IsDestroying)
            {
                await building.Draw(true);
            }
        }
        finally
        {
            // Reached only after Draw has finished on the normal path, so the temporary layers
            // stay visible until the building shows them itself.
            foreach (var layer in layersInFlight)
            {
                VoxelWorldBuilding.DisposeMesh(layer.GetComponentInChildren<MeshRenderer>()?.Mesh);
                GameObject.Destroy(layer);
            }

            layersInFlight.Clear();
        }
    }

    private int Delay(bool slow) => slow ? building.msDelay * 3 : building.msDelay;

    /// <summary>
    /// Clamping keeps a curve that overshoots from scaling a layer past full size or carrying it
    /// beyond its target.
    /// </summary>
    private float Curve(float u) => Math.Clamp(building.flyCurve.Evaluate(u), 0f, 1f);

    private async Task Appear(Transform layer, bool slow, int i, int l)
    {
        // Runs before the first await, so the layer is hidden by the time Run gets the task back.
        layer.LocalScale = Vector3.Zero;
        await GameTask.Delay(i * Delay(slow));
        if (layer.IsDestroying)
        {
            return;
        }

        building.Sounds?.TryPlayShowLayerSound();
        var ids = building.Converter.ConvertLayerVoxelsToItemsCount(data.Voxels![l]).Keys.ToArray();
        // Half a voxel is added to reach the layer's middle: l = 3 gives 3.5 voxels above the
        // layer object's origin.
        building.RaiseLayerShow(layer.Position + Vector3.UnitY * building.VoxelSize * (l + 0.5f), ids);
        await GameTask.Delay(HangMilliseconds);
        float duration = slow ? building.scaleTime * 3f : building.scaleTime;
        for (float t = 0f; t < duration; t += Time.DeltaTime)
        {
            if (layer.IsDestroying)
            {
                return;
            }

            float s = Curve(t / duration);
            layer.LocalScale = new Vector3(s, s, s);
            await GameTask.NextFrame();
        }

        // The loop ends without evaluating the curve at 1, so full size is set explicitly.
        layer.LocalScale = Vector3.One;
    }

    private async Task Fall(Transform layer, bool slow, int i)
    {
        await GameTask.Delay(i * Delay(slow));
        float duration = slow ? building.flyTime * 3f : building.flyTime;
        for (float t = 0f; t < duration; t += Time.DeltaTime)
        {
            if (layer.IsDestroying)
            {
                return;
            }

            // Each frame covers the curve's share of what is left, so the layer eases into place.
            var p = layer.Position;
            // With 8 units left, a curve value of 0.25 leaves 6, and 0.5 on the next frame leaves
            // 3.
            layer.Position = p + Curve(t / duration) * (building.Transform.Position - p);
            await GameTask.NextFrame();
        }

        building.Sounds?.TryPlayBuildingSound();
    }
}
