using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using RenderCamera = HueCube.Engine.Rendering.Camera;

namespace HueCube.Game.Tutorial;

/// <summary>
/// An arrow on the interface that stays over a world point as the camera moves. Given the cell the move starts
/// from, it stands at the height of the cube's top over the target, where the cube cannot hide it, points along
/// the move on screen and is kept whole inside the screen.
/// </summary>
public class TutorialArrow : Behaviour
{
    public Vector3 target;

    /// <summary>Where the cube stands when the arrow shows; none points the arrow straight down at the target.</summary>
    public Vector3? moveFrom;

    /// <summary>How high over the tiles the arrow stands: just above the top of a cube on them.</summary>
    private readonly float lift = 1.2f;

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

        if (moveFrom is not Vector3 from)
        {
            Vector3 screen = gameCamera.WorldToScreenPoint(target);
            // A point behind the camera projects mirrored; the arrow keeps its last place.
            if (screen.Z > 0f)
            {
                rect.PlaceAtScreenPoint(new Vector2(screen.X, screen.Y));
            }

            return;
        }

        Vector3 up = Vector3.UnitY * lift;
        Vector3 head = gameCamera.WorldToScreenPoint(target + up);
        // The move runs over the tiles: the start is taken at the target's height.
        Vector3 tail = gameCamera.WorldToScreenPoint(new Vector3(from.X, target.Y, from.Z) + up);
        if (head.Z <= 0f || tail.Z <= 0f)
        {
            return;
        }

        Vector2 along = new(head.X - tail.X, head.Y - tail.Y);
        if (along.LengthSquared() > 1e-4f)
        {
            // The drawn arrow points down; turn it onto the move.
            rect.RotationZ = MathF.Atan2(along.Y, along.X) * (180f / MathF.PI) + 90f;
        }

        var point = new Vector2(head.X, head.Y);
        rect.PlaceAtScreenPoint(point);
        if (rect.ParentRect is RectTransform parent)
        {
            rect.PlaceAtScreenPoint(point - Overflow(rect.ScreenRect, parent.ScreenRect));
        }
    }

    /// <summary>How far a rectangle sticks out of a frame, per axis (zero when it fits or cannot fit).</summary>
    public static Vector2 Overflow(Rect inner, Rect frame)
    {
        static float Axis(float min, float max, float frameMin, float frameMax) =>
            max - min > frameMax - frameMin ? 0f : min < frameMin ? min - frameMin : max > frameMax ? max - frameMax : 0f;

        return new Vector2(Axis(inner.X, inner.XMax, frame.X, frame.XMax), Axis(inner.Y, inner.YMax, frame.Y, frame.YMax));
    }
}
