using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using RenderCamera = HueCube.Engine.Rendering.Camera;

namespace HueCube.Game.Tutorial;

/// <summary>An arrow on the interface that stays over a world point as the camera moves.</summary>
public class TutorialArrow : Behaviour
{
    public Vector3 target;

    private RenderCamera? gameCamera;
    private RectTransform? rect;

    public void SetTarget(Vector3 newTarget) => target = newTarget;

    protected override void Start()
    {
        gameCamera = RenderCamera.Main;
        rect = GetComponent<RectTransform>();
        if (target != Vector3.Zero)
        {
            Place();
        }
    }

    protected override void LateUpdate() => Place();

    protected override void OnDestroy() => gameCamera = null;

    private void Place()
    {
        if (gameCamera == null || rect == null)
        {
            return;
        }

        Vector3 screen = gameCamera.WorldToScreenPoint(target);
        // A point behind the camera projects mirrored; the arrow keeps its last place.
        if (screen.Z > 0f)
        {
            rect.PlaceAtScreenPoint(new Vector2(screen.X, screen.Y));
        }
    }
}
