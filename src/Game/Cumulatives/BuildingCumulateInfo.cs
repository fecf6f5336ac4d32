using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.VoxelWorld;
using EngineCamera = HueCube.Engine.Rendering.Camera;

namespace HueCube.Game.Cumulatives;

/// <summary>
/// The coins of the completed coin building nearest the screen's centre, shown over it while the camera is zoomed
/// in: faded in below a field of view of 12, fully shown from 5.33.
/// </summary>
public class BuildingCumulateInfo : Behaviour
{
    public CumulateInfoView? infoView;
    public VoxelArtWorld? world;
    public CanvasGroup? canvasGroup;
    public EngineCamera? cam;
    private int tickMs = 1000;

    private IReadOnlyList<VoxelWorldBuilding>? buildings;
    private VoxelWorldBuilding? currentBuilding;

    public VoxelWorldBuilding? CurrentBuilding => currentBuilding;

    /// <summary>Takes the nearest building to the screen's centre; false with no buildings, which also clears the target.</summary>
    public bool TryChangeTarget()
    {
        if (buildings == null || buildings.Count == 0 || cam == null)
        {
            if (currentBuilding != null)
            {
                currentBuilding = null;
                infoView?.Setup(null);
            }

            return false;
        }

        var centre = new Vector2(Platform.ScreenWidth * 0.5f, Platform.ScreenHeight * 0.5f);
        VoxelWorldBuilding? nearest = null;
        float best = float.MaxValue;
        // By index: the list comes as an interface, whose enumerator would be boxed every tick.
        for (int i = 0; i < buildings.Count; i++)
        {
            var b = buildings[i];
            var p = cam.WorldToScreenPoint(b.Transform.Position);
            float d = Vector2.DistanceSquared(new Vector2(p.X, p.Y), centre);
            if (d < best)
            {
                best = d;
                nearest = b;
            }
        }

        if (nearest != currentBuilding)
        {
            currentBuilding = nearest;
            infoView?.Setup(nearest?.CumulativeModel);
        }

        return true;
    }

    protected override void Start()
    {
        if (world is { } source)
        {
            Subscribe(() => source.OnUpdateCumulatives += OnUpdateCumulatives, () => source.OnUpdateCumulatives -= OnUpdateCumulatives);
        }

        Tick().Forget();
    }

    protected override void LateUpdate()
    {
        if (infoView == null)
        {
            return;
        }

        float alpha = 0f;
        if (currentBuilding != null && cam != null)
        {
            var p = cam.WorldToScreenPoint(currentBuilding.Bounds.Center);
            infoView.GetComponent<RectTransform>()?.PlaceAtScreenPoint(new Vector2(p.X, p.Y));
            alpha = Math.Clamp((12f - cam.FieldOfView) * 0.15f, 0f, 1f);
            infoView.Transform.LocalScale = Vector3.One * alpha;
        }

        if (canvasGroup != null)
        {
            // Opaque from a third of the way in: a half-faded card over a coloured building cannot be read.
            canvasGroup.Alpha = Math.Clamp(alpha * 3f, 0f, 1f);
        }

        bool shown = alpha > 0f;
        if (infoView.GameObject.ActiveSelf != shown)
        {
            infoView.GameObject.SetActive(shown);
        }
    }

    // The world's own list, refilled in place, so later refills are seen too.
    private void OnUpdateCumulatives() => buildings = world?.CumulativeBuildings;

    private async Task Tick()
    {
        while (true)
        {
            await GameTask.Wait(tickMs, this);
            if (TryChangeTarget())
            {
                infoView?.UpdateState();
            }
        }
    }
}
