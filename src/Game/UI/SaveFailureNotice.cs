using HueCube.Engine.Objects;
using HueCube.Engine.Storage;
using HueCube.Engine.UI;

namespace HueCube.Game.UI;

/// <summary>
/// Tells the player, once a run, that progress cannot be saved and in which folder, when the stored preferences
/// fail to write. The game goes on and every later change tries the save again.
/// </summary>
public class SaveFailureNotice : Behaviour
{
    public const string Title = "Your progress cannot be saved";
    public const string Advice = "The game keeps trying. Free some disk space or let this folder be written:";

    public GameObject? card;
    public Label? folderText;
    public Button? closeButton;

    private bool shown;

    public bool IsShown => card?.ActiveSelf == true;

    public void Close() => card?.SetActive(false);

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        card?.SetActive(false);
    }

    protected override void Start()
    {
        if (closeButton != null)
        {
            Listen(closeButton.OnClick, Close);
        }
    }

    protected override void Update()
    {
        if (shown || Preferences.SaveFailureFolder is not { } folder)
        {
            return;
        }

        shown = true;
        if (folderText != null)
        {
            folderText.Text = folder;
        }

        card?.SetActive(true);
    }
}
