using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.UI.Elements;

/// <summary>
/// Shows blocks just received as a strip of tiles, one every 200 ms, which then fly to the block-storage icon
/// and fade. Each call has its own tiles, so two shows may overlap.
/// </summary>
public class ShowCollectedBlocks : Behaviour
{
    public const int TileDelayMs = 200;

    public Template? itemTemplate;
    public RectTransform? strip;
    public RectTransform? storageIcon;
    public float flyTime = 0.6f;

    public async Task Show(IReadOnlyDictionary<int, int>? blocks)
    {
        if (blocks == null || blocks.Count == 0 || itemTemplate == null || strip == null)
        {
            return;
        }

        var tiles = new List<RectTransform>();
        try
        {
            foreach (var (id, count) in blocks)
            {
                var tile = GameObject.Instantiate(itemTemplate, strip.Transform);
                tile.GetComponent<CollectedVoxelItem>()?.Set(id, count);
                if (tile.GetComponent<RectTransform>() is { } rect)
                {
                    tiles.Add(rect);
                }

                strip.GameObject.GetComponent<LayoutGroup>()?.Rebuild();
                await GameTask.Delay(TileDelayMs, this);
            }

            await GameTask.Delay(TileDelayMs * 2, this);
            await Fly(tiles);
        }
        finally
        {
            foreach (var tile in tiles)
            {
                GameObject.Destroy(tile.GameObject);
            }
        }
    }

    private async Task Fly(List<RectTransform> tiles)
    {
        var from = new Vector2[tiles.Count];
        for (int i = 0; i < tiles.Count; i++)
        {
            from[i] = tiles[i].ScreenRect.Center;
            // Out of the strip's layout, so the layout no longer places them.
            tiles[i].Transform.SetParent(Transform, true);
        }

        var to = storageIcon?.ScreenRect.Center ?? from.FirstOrDefault();
        float t = 0f;
        while (t < flyTime)
        {
            float k = t / flyTime;
            for (int i = 0; i < tiles.Count; i++)
            {
                tiles[i].PlaceAtScreenPoint(Vector2.Lerp(from[i], to, k * k));
                float s = 1f - 0.6f * k;
                tiles[i].Transform.LocalScale = new Vector3(s, s, 1f);
            }

            await GameTask.NextFrame(this);
            t += Time.DeltaTime;
        }
    }
}
