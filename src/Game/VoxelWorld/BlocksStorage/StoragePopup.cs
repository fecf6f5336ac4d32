using HueCube.Engine.Tasks;
using HueCube.Engine.Tweening;
using HueCube.Engine.UI;
using HueCube.Game.UI;

namespace HueCube.Game.VoxelWorld.BlocksStorage;

/// <summary>The block yard's window: fades in when the yard is tapped, out on its close button.</summary>
public class StoragePopup : Viewable
{
    private readonly float fadeTime = 0.3f;
    public CanvasGroup? canvasGroup;
    public Button? closeButton;

    public override void Show()
    {
        GameObject.SetActive(true);
        canvasGroup?.FadeTo(1f, fadeTime);
    }

    public override void Hide() => HideAsync().Forget();

    protected override void Awake() => Listen(closeButton?.OnClick, Hide);

    private async Task HideAsync()
    {
        canvasGroup?.FadeTo(0f, fadeTime);
        await GameTask.Delay((int)(fadeTime * 1000f), this);
        GameObject.SetActive(false);
    }
}
