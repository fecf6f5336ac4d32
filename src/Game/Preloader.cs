using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.UI.Elements;

namespace HueCube.Game;

/// <summary>The boot loading screen: a progress bar, kept across loads until the first scene hides it.</summary>
public class Preloader : Behaviour
{
    public float fadeTime = 1f;
    public CanvasGroup? canvasGroup;
    public GradientProgressBar? progressBar;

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
            await GameTask.Yield();
            if (IsDestroyed)
            {
                return;
            }
        }

        GameObject.Destroy(GameObject);
    }
}
