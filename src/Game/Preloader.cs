using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.UI.Elements;

namespace HueCube.Game;

/// <summary>The boot loading screen: a progress bar, kept across loads until the first scene hides it.</summary>
public class Preloader : Behaviour
{
    public const string NoConnectionText = "No connection. Retrying...";
    public const string UnreadableText = "The level could not be read. Retrying...";

    private readonly float fadeTime = 1f;
    public CanvasGroup? canvasGroup;
    public GradientProgressBar? progressBar;

    /// <summary>The line under the bar that says the level files are being waited for.</summary>
    public Label? statusLabel;

    public float ProgressValue
    {
        get => progressBar?.Value ?? 0f;
        set
        {
            if (progressBar != null)
            {
                progressBar.Value = value;
            }
        }
    }

    /// <summary>Shows that the level files could not be loaded, or came and did not read, and are asked for again.</summary>
    public void ShowRetrying(string error, bool unreadable)
    {
        if (statusLabel != null)
        {
            statusLabel.Text = unreadable ? UnreadableText : NoConnectionText;
            statusLabel.GameObject.SetActive(true);
        }
    }

    public void HideRetrying() => statusLabel?.GameObject.SetActive(false);

    /// <summary>Starts the fade-out and returns; the object destroys itself when it has faded.</summary>
    public void Hide() => FadeOut().Forget();

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    private async Task FadeOut()
    {
        float t = 0f;
        while (t < fadeTime)
        {
            if (canvasGroup != null)
            {
                canvasGroup.Alpha = 1f - t / fadeTime;
            }

            t += Time.DeltaTime;
            await GameTask.NextFrame(this);
            if (IsDestroyed)
            {
                return;
            }
        }

        GameObject.Destroy(GameObject);
    }
}
