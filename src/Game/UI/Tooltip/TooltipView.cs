/*
 * Fills in one floating text and removes its object when the animation reports completion. Show
 * starts Run, which checks the animator's flag once a frame, while Update separately pushes the
 * text away from the screen's left or right edge.
 */
using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;

namespace HueCube.Game.UI.Tooltip;

/// <summary>One floating text: shown until its animation sets "Completed", sliding back inside the screen's width.</summary>
public class TooltipView : Behaviour
{
    public const string CompleteBool = "Completed";

    public Label? textField;
    public Image? bg;
    public Animator? animator;
    private float correctPositionSpeed = 3f;

    public void Show(string text, Color color, bool onlyText, float size) => Run(text, color, onlyText, size).Forget();

    protected override void Update()
    {
        if (textField == null)
        {
            return;
        }

        RectTransform? rect = GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }

        // The position must stay 0.7 of the text's width away from both edges. A text 200 pixels
        // wide gives w = 140, so on a 1080 pixel screen x = 1000 is too far right and slides left
        // until x is at most 940.
        float w = textField.RectTransform.ScreenRect.Width * 0.7f;
        Vector2 p = rect.ScreenPosition;
        float screenWidth = UISystem.Current.ScreenSize.X;
        float step = w * Time.DeltaTime * correctPositionSpeed;
        if (p.X + w > screenWidth)
        {
            rect.PlaceAtScreenPoint(p - new Vector2(step, 0f));
        }
        else if (p.X - w < 0f)
        {
            rect.PlaceAtScreenPoint(p + new Vector2(step, 0f));
        }
    }

    private async Task Run(string text, Color color, bool onlyText, float size)
    {
        if (IsDestroyed)
        {
            return;
        }

        // Cleared before the loop, which would take a leftover true as the end.
        animator?.SetBool(CompleteBool, false);
        if (textField != null)
        {
            textField.Text = text;
            textField.Color = color;
            textField.FontSize = size;
        }

        if (bg != null)
        {
            bg.Enabled = !onlyText;
        }

        while (true)
        {
            // Without an animator nothing could report the end, so the tooltip is destroyed at
            // once.
            if (animator == null || animator.GetBool(CompleteBool))
            {
                GameObject.Destroy(GameObject);
                return;
            }

            await GameTask.NextFrame(this);
        }
    }
}
