using HueCube.Engine.Assets;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tasks;

namespace HueCube.Game.Skins;

/// <summary>
/// Dresses the cube in the worn skin once, when its scene starts: the skin's model asset is loaded by key and its
/// mesh becomes the cube's. A skin chosen later shows from the next scene on.
/// </summary>
public class CubeSkinSetter : Behaviour
{
    public SkinsModel? skinsModel;
    public MeshRenderer? meshFilter;

    private AssetHandle<Mesh>? operation;

    protected override void Start() => Dress().Forget();

    protected override void OnDestroy()
    {
        if (operation is { IsDone: true, IsReleased: false })
        {
            operation.Release();
        }
    }

    private async Task Dress()
    {
        var key = skinsModel?.SelectedSkinConfig?.Asset;
        if (string.IsNullOrEmpty(key) || meshFilter == null)
        {
            return;
        }

        operation = AssetRegistry.LoadAsync<Mesh>(key);
        while (!operation.IsDone)
        {
            await GameTask.NextFrame(this);
        }

        if (operation.Result is { } mesh)
        {
            meshFilter.Mesh = mesh;
        }
        else
        {
            Log.Warning($"{this}: the skin's model {key} did not load; the cube keeps its own shape.");
        }
    }
}
