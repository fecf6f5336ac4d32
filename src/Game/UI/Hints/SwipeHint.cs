/*
 * Plays a swipe demonstration over slowed game time. Entering the trigger calls Show, which
 * subscribes to the level's zoom-out and starts a routine that fades the image in, moves it along
 * an arc and fades it out, three times over. A non-null showHintRoutine means the hint is running
 * and may have slowed time, so the routine's normal end, CloseHint and OnDestroy each put the time
 * scale back to 1 and clear the field. Start has to run before Show, since it finds the level and
 * the canvas group that the routine fades.
 */
using System.Collections;
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
using HueCube.Engine.Routines;
using HueCube.Engine.UI;
using HueCube.Game.Hints;

namespace HueCube.Game.UI.Hints;

/// <summary>
/// A swipe picture shown with slowed game time when the cube enters this trigger; zooming out to the floor
/// preview ends it. It shows once: closing it removes it.
/// </summary>
public class SwipeHint : Behaviour, ITriggerHandler
{
    public const int Passes = 3;

    private bool isSwipe = true;
    public bool showOnPlay;
    private readonly Vector3 startPosition = new(230f, 0f, 0f);
    private readonly Vector3 destPosition = new(-230f, 0f, 0f);
    private bool slowTime = true;
    private readonly float timeScale = 0.3f;
    public Image? hintImage;
    private float showSpeed = 0.01f;

    /// <summary>The level; none takes the one linked while it lives.</summary>
    public ILevelPlayEvents? gc;

    private Routine? showHintRoutine;
    private CanvasGroup? cg;
    private RectTransform? imageRect;
    private bool listening;

    public bool IsShowing => showHintRoutine != null;

    public void OnTriggerEnter(Collider other)
    {
        // With showOnPlay set, entering the trigger does nothing and the hint starts only through
        // a direct call to Show.
        if (HintsLinks.Cube != null && !showOnPlay)
        {
            Show();
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }

    public void Show()
    {
        // The flag keeps a repeated Show from adding CloseHint a second time; with no level known,
        // nothing is subscribed and a later Show tries again.
        if (!listening && gc is { } level)
        {
            Subscribe(() => level.ZoomOut += CloseHint, () => level.ZoomOut -= CloseHint);
            listening = true;
        }

        StopRoutine(showHintRoutine);
        showHintRoutine = StartRoutine(ShowHintRoutine());
    }

    public void CloseHint()
    {
        if (showHintRoutine != null)
        {
            StopRoutine(showHintRoutine);
            // Cleared before Destroy, so OnDestroy finds no running hint and leaves the time scale
            // alone.
            showHintRoutine = null;
            Time.TimeScale = 1f;
            hintImage?.GameObject.SetActive(false);
        }

        GameObject.Destroy(GameObject);
    }

    protected override void Start()
    {
        gc ??= HintsLinks.Level;
        if (hintImage != null)
        {
            imageRect = hintImage.GetComponent<RectTransform>();
            cg = hintImage.GetComponent<CanvasGroup>() ?? hintImage.GameObject.AddComponent<CanvasGroup>();
            cg.Alpha = 0f;
        }
    }

    protected override void OnDestroy()
    {
        // Destroyed half-way (its scene unloaded), it must not leave the game slowed.
        if (showHintRoutine != null)
        {
            showHintRoutine = null;
            Time.TimeScale = 1f;
        }
    }

    /// <summary>Turns from one position to the other, interpolating direction and length; opposite ones turn in the screen plane.</summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        float fromLength = from.Length();
        float toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }

        Vector3 a = from / fromLength;
        Vector3 b = to / toLength;
        // Rounding can push the dot product just past 1 or -1, where Acos returns NaN.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        Vector3 axis = Vector3.Cross(a, b);
        // Parallel vectors give a zero cross product, which can't be normalized into an axis. For
        // the swipe from (230, 0) to (-230, 0) the axis becomes Z and the angle 180 degrees, so at
        // t = 0.5 the picture is at (0, 230), halfway round a half circle.
        if (axis.LengthSquared() < 1e-10f)
        {
            axis = MathF.Abs(a.Z) < 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        }

        Vector3 direction = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t));
        return direction * (fromLength + (toLength - fromLength) * t);
    }

    private IEnumerator ShowHintRoutine()
    {
        if (hintImage == null)
        {
            showHintRoutine = null;
            yield break;
        }

        // With showSpeed at 0.01 the rate is 1 per unscaled second: alpha takes about 1 s from 0
        // to 1, and a time scale of 1 reaches 0.3 in about 0.7 s.
        float rate = showSpeed / 0.01f;
        hintImage.GameObject.SetActive(true);
        SetAlpha(0f);
        for (int pass = 0; pass < Passes; pass++)
        {
            SetPosition(startPosition);
            // Waits for both the slowdown and the fade; once time is down to 0.3, later passes
            // wait for the fade alone.
            while ((slowTime && Time.TimeScale > timeScale) || Alpha < 1f)
            {
                float u = Time.UnscaledDeltaTime;
                if (slowTime)
                {
                    Time.TimeScale = MathF.Max(timeScale, Time.TimeScale - rate * u);
                }

                SetAlpha(Alpha + rate * u);
                yield return WaitForEndOfFrame.Instance;
            }

            if (!isSwipe)
            {
                // Stays shown, with time slowed, until it is closed.
                yield break;
            }

            // Unscaled time keeps the swipe at about one second although the game is slowed.
            for (float step = 0f; step < 1f; step += Time.UnscaledDeltaTime)
            {
                SetPosition(Slerp(startPosition, destPosition, step));
                yield return WaitForEndOfFrame.Instance;
            }

            while (Alpha > 0f)
            {
                SetAlpha(Alpha - rate * Time.UnscaledDeltaTime);
                yield return WaitForEndOfFrame.Instance;
            }
        }

        Time.TimeScale = 1f;
        showHintRoutine = null;
    }

    private float Alpha => cg?.Alpha ?? 1f;

    private void SetAlpha(float alpha)
    {
        if (cg != null)
        {
            cg.Alpha = alpha;
        }
    }

    private void SetPosition(Vector3 position)
    {
        if (imageRect != null)
        {
            imageRect.AnchoredPosition = new Vector2(position.X, position.Y);
        }
        else if (hintImage != null)
        {
            hintImage.Transform.LocalPosition = position;
        }
    }
}
