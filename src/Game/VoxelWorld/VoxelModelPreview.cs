using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tasks;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Import.VoxelParser;

namespace HueCube.Game.VoxelWorld;

/// <summary>
/// Renders a building model into a small square picture: the built layers in one look and the rest in another,
/// seen from above at an angle by an orthographic camera that only sees the preview layer. The picture is taken once
/// both meshes are built, and each render hands back a texture of its own.
/// </summary>
public class VoxelModelPreview : Behaviour
{
    /// <summary>The render layer only the preview camera draws.</summary>
    public const int PreviewLayer = 30;

    public ColorConverter? colorConverter;
    public VoxelMeshCreator? meshCreator;

    /// <summary>Its local scale x is the voxel scale of the picture; without one, the mesh builder's voxel size.</summary>
    public Transform? voxelTemplate;

    public Material? openedVoxelsMaterial;
    public Material? closedVoxelsMaterial;
    private readonly Color lightColor = Color.White;
    private float lightStrange = 2f;
    public int resolution = 512;

    private GameObject? camObject;
    private GameObject? fillModelObject;
    private GameObject? closedModelObject;
    private MeshRenderer? fillModelFilter;
    private MeshRenderer? closedMeshFilter;
    private Light? rendelLight;
    private Engine.Rendering.Camera? cam;

    /// <summary>Makes the camera, light and two model holders once; later calls return at once.</summary>
    public void Prepare()
    {
        if (camObject != null)
        {
            return;
        }

        GameObject.Layer = PreviewLayer;
        fillModelObject = CreateObject("VoxelModel Preview Fill", Transform);
        closedModelObject = CreateObject("VoxelModel Preview Closed", Transform);
        camObject = CreateObject("VoxelModel Preview Camera", Transform);
        var lightObject = CreateObject("VoxelModel Preview Light", Transform);
        fillModelFilter = fillModelObject.AddComponent<MeshRenderer>();
        fillModelFilter.SharedMaterial = openedVoxelsMaterial;
        closedMeshFilter = closedModelObject.AddComponent<MeshRenderer>();
        closedMeshFilter.SharedMaterial = closedVoxelsMaterial;
        cam = camObject.AddComponent<Engine.Rendering.Camera>();
        cam.NearClipPlane = 0f;
        cam.Orthographic = true;
        cam.BackgroundColor = Color.Clear;
        cam.CullingMask = RenderLayers.Mask(PreviewLayer);
        lightObject.Transform.LocalRotation = Rotations.Euler(45f, 230f, 0f);
        rendelLight = lightObject.AddComponent<Light>();
        rendelLight.Enabled = false;
        camObject.SetActive(false);
    }

    public GameObject CreateObject(string name, Transform? parent)
    {
        var obj = new GameObject(name, parent) { Layer = PreviewLayer };
        obj.Transform.LocalPosition = Vector3.Zero;
        return obj;
    }

    /// <summary>The model with <paramref name="fillLayers"/> layers built, as a square picture.</summary>
    public async Task<RenderTexture> Render(VoxelModelData data, int fillLayers)
    {
        Prepare();
        var bounds = data.Bounds;
        float m = 3f * MathF.Max(bounds.X, MathF.Max(bounds.Y, bounds.Z));
        float s = voxelTemplate?.LocalScale.X ?? (meshCreator ?? throw new InvalidOperationException("VoxelModelPreview: the mesh creator is not set.")).VoxelSize;
        var camera = cam!;
        camObject!.Transform.LocalPosition = new Vector3(-0.55f * m, 0.55f * m, m);
        camObject.Transform.LookAt(Transform.Position + (bounds - Vector3.One) * 0.5f * s);
        camera.OrthographicSize = m * s * 0.25f;
        camera.FarClipPlane = m * 4f;
        var target = new RenderTexture(resolution, resolution);
        camera.TargetTexture = target;
        rendelLight!.Color = lightColor;
        rendelLight.Intensity = lightStrange;
        rendelLight.Enabled = true;
        GameObject.SetActive(true);
        await Preview(data, fillLayers);
        if (IsDestroying)
        {
            return target;
        }

        // One frame with the camera on draws the picture into its target, which keeps it afterwards.
        camObject.SetActive(true);
        await GameTask.NextFrame();
        await GameTask.NextFrame();
        if (!IsDestroying)
        {
            camObject.SetActive(false);
            rendelLight.Enabled = false;
            ClearModel();
        }

        return target;
    }

    /// <summary>Builds the two meshes: layers up to <paramref name="fillLines"/> in the built look, the rest in the closed one.</summary>
    public async Task Preview(VoxelModelData data, int fillLines)
    {
        var creator = meshCreator ?? throw new InvalidOperationException("VoxelModelPreview: the mesh creator is not set.");
        Prepare();
        fillModelFilter!.Mesh = await creator.CreateMesh(data, 0, fillLines, true, false);
        if (fillLines >= data.LayersCount)
        {
            closedModelObject!.SetActive(false);
            return;
        }

        closedMeshFilter!.Mesh = await creator.CreateMesh(data, fillLines, int.MaxValue, true, true);
        closedModelObject!.SetActive(true);
    }

    /// <summary>Switches every light of the loaded scenes on or off, the preview's own included.</summary>
    public void SetActiveLights(bool active)
    {
        foreach (var light in GameObject.FindObjectsOfType<Light>(includeInactive: true))
        {
            light.Enabled = active;
        }
    }

    /// <summary>Drops the models' meshes.</summary>
    public void ClearModel()
    {
        VoxelWorldBuilding.DisposeMesh(fillModelFilter?.Mesh);
        VoxelWorldBuilding.DisposeMesh(closedMeshFilter?.Mesh);
        if (fillModelFilter != null)
        {
            fillModelFilter.Mesh = null;
        }

        if (closedMeshFilter != null)
        {
            closedMeshFilter.Mesh = null;
        }
    }

    /// <summary>Destroys everything <see cref="Prepare"/> made.</summary>
    public void ClearFull()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            GameObject.Destroy(Transform.GetChild(i).GameObject);
        }

        camObject = null;
    }
}
