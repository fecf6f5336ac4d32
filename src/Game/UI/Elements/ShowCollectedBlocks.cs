using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Items;

namespace HueCube.Game.UI.Elements;

/// <summary>
/// The strip of collected blocks: fades in, pops a tile per block kind one after another, flies copies of each
/// block to the warehouse icon, and fades out once every tile's flight is over.
/// </summary>
public class ShowCollectedBlocks : Behaviour
{
    public const int FlyingCopies = 5;

    public CanvasGroupFader? warehouseIcon;
    public FlyingIconAnimation? flying;
    public List<CollectedBlockView> collectedBlocksViews = new();
    public CanvasGroup? canvasGroup;
    private int beforNextShowDelayMS = 200;
    private readonly float fadeTime = 0.4f;

    private bool ready;
    private bool showing;
    private bool cut;

    public async Task Show(Dictionary<int, int> collectedBlocks)
    {
        try
        {
            showing = true;
            GameObject.SetActive(true);
            await GameTask.WaitUntil(() => ready, this);
            await Fade(1f);
            var sequences = new List<Task>(collectedBlocksViews.Count);
            int index = 0;
            foreach (var (blockId, count) in collectedBlocks)
            {
                if (index >= collectedBlocksViews.Count)
                {
                    break;
                }

                sequences.Add(ShowOneBlock(index, blockId, count));
                index++;
            }

            await GameTask.WhenAll(sequences);
            await Fade(0f);
            HideAll();
        }
        catch (OperationCanceledException)
        {
            // The strip went away during the show: nothing more to change.
        }
        finally
        {
            showing = false;
            if (cut)
            {
                cut = false;
                HideAll();
            }
        }
    }

    /// <summary>
    /// Ends a show at once, as the window it belongs to closes: the strip stays hidden while the show runs out, so it
    /// is not left over what opens next.
    /// </summary>
    public void Cut()
    {
        if (!showing)
        {
            return;
        }

        cut = true;
        SetAlpha(0f);
    }

    public async Task Fade(float to)
    {
        await GameTask.NextFrame(this);
        float from = canvasGroup?.Alpha ?? to;
        for (float t = 0f; t < fadeTime;)
        {
            SetAlpha(from + Math.Clamp(t / fadeTime, 0f, 1f) * (to - from));
            t += Time.DeltaTime;
            await GameTask.NextFrame(this);
        }

        SetAlpha(to);
    }

    public async Task ShowOneBlock(int index, int blockId, int count)
    {
        var tile = collectedBlocksViews[index];
        tile.GameObject.SetActive(true);
        await tile.Show(blockId, count, beforNextShowDelayMS * index);
        if (IsDestroying)
        {
            return;
        }

        var fade = warehouseIcon?.FadeTo(1f) ?? Task.CompletedTask;
        var flight = Task.CompletedTask;
        if (flying != null && tile.BlockImage != null && warehouseIcon != null)
        {
            var from = tile.BlockImage.RectTransform.ScreenRect.Center;
            var to = warehouseIcon.GetComponent<RectTransform>()?.ScreenRect.Center ?? from;
            flight = flying.AnimationStart(tile.BlockImage, new System.Numerics.Vector3(from, 0f), new System.Numerics.Vector3(to, 0f), FlyingCopies);
        }

        await GameTask.WhenAll(fade, flight);
        if (IsDestroying)
        {
            return;
        }

        if (warehouseIcon != null)
        {
            await warehouseIcon.FadeTo(0f);
        }
    }

    public void HideAll()
    {
        foreach (var tile in collectedBlocksViews)
        {
            tile.GameObject.SetActive(false);
        }

        SetAlpha(0f);
        GameObject.SetActive(false);
    }

    // A strip first activated by a show keeps showing: only a strip that starts on its own hides itself.
    protected override void Start()
    {
        if (!showing)
        {
            HideAll();
        }
        else
        {
            SetAlpha(0f);
        }

        ready = true;
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = cut ? 0f : alpha;
        }
    }
}
