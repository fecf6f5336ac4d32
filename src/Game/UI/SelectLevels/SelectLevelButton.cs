/*
 * Draws one level tile from a LevelStateModel, the level's biome and the palette. Initialize must
 * come first: it stores the three, then SetupBiom fills the pictures, which depend only on the
 * level index, and Change applies what depends on progress. A press raises OnClick with the tile
 * itself, so the listener can read its Id and State.
 */
using System.Globalization;
using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Bioms;
using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.UI.SelectLevels;

/// <summary>One level tile of the level select: its number, its state, its biome's picture and blocks, and its chest.</summary>
public class SelectLevelButton : Behaviour
{
    public static readonly Color ClosedPreviewColor = new(0f, 0f, 0f, 0.4f);
    public static readonly Vector2 PreviewSize = new(256f, 256f);
    public static readonly Vector2 BlockSize = new(64f, 64f);

    public Image? image;
    public Image? biomPreview;
    public Button? button;
    public Label? levelText;
    public Label? complitionText;
    /// <summary>
    /// Indexed by the number of the LevelState, as stateTextColors is.
    /// </summary>
    public List<Sprite> stateSprites = new();
    public List<Image> voxelsImages = new();
    public List<Color> stateTextColors = new();
    public GameObject? locked;
    public GameObject? chest;

    private BiomsModel? biomsModel;
    private LevelStateModel? model;
    private Palette? palette;

    public event Action<SelectLevelButton>? OnClick;

    public int Id => Model.Id;

    public LevelState State => Model.LevelState;

    private LevelStateModel Model => model ?? throw new InvalidOperationException("SelectLevelButton is used before Initialize.");

    /// <summary>The preview picture of a level: the first draw of a generator seeded with the level index.</summary>
    public static int PreviewIndex(int levelIndex, int count) => count <= 0 ? -1 : new Random(levelIndex).Next(0, count);

    public void Initialize(LevelStateModel model, BiomsModel biomsModel, Palette palette)
    {
        complitionText?.GameObject.SetActive(false);
        // Set before SetupBiom and Change, since both read it through Id or State, which throw
        // while it is missing.
        this.model = model;
        this.biomsModel = biomsModel;
        this.palette = palette;
        SetupBiom();
        Change();
        Listen(button?.OnClick, Click);
    }

    public void SetupBiom()
    {
        var config = biomsModel?.BiomsConfig?.Get(BiomsModel.GetBiomTypeByLevel(Id));
        if (config == null)
        {
            return;
        }

        // Seeding with the level index gives a level the same picture each time the list opens; an
        // empty list gives -1 and leaves the picture as it was.
        int preview = PreviewIndex(Id, config.PreviewSprites.Count);
        if (biomPreview != null && preview >= 0)
        {
            biomPreview.Sprite = new Sprite(config.PreviewSprites[preview], PreviewSize);
        }

        for (int i = 0; i < voxelsImages.Count; i++)
        {
            // Images beyond the biome's blocks are hidden: with 4 images and 3 blocks, the image
            // at index 3 goes inactive.
            bool shown = i < config.AvailableVoxels.Count;
            if (shown && palette != null)
            {
                voxelsImages[i].Sprite = new Sprite(palette.GetPaletteSprite((int)config.AvailableVoxels[i]), BlockSize);
            }

            voxelsImages[i].GameObject.SetActive(shown);
        }
    }

    /// <summary>
    /// The tile does not subscribe to its model, so this has to be called again for a later state
    /// or chest to show.
    /// </summary>
    public void Change()
    {
        int state = (int)State;
        if (image != null && stateSprites.Count > 0)
        {
            // The remainder keeps the index in range when there are fewer sprites than states:
            // Closed is 3, so a list of 3 gives sprite 0, the one Completed uses.
            image.Sprite = stateSprites[state % stateSprites.Count];
        }

        if (levelText != null)
        {
            if (stateTextColors.Count > 0)
            {
                levelText.Color = stateTextColors[state % stateTextColors.Count];
            }

            // Ids count from 0 and players from 1, so level 0 reads "1".
            levelText.Text = (Id + 1).ToString(CultureInfo.InvariantCulture);
        }

        chest?.SetActive(Model.HaveBox);
        bool closed = State == LevelState.Closed;
        levelText?.GameObject.SetActive(!closed);
        locked?.SetActive(closed);
        if (button != null)
        {
            // A closed level cannot be chosen; its number also gives way to the lock, and its
            // preview is darkened below.
            button.Interactable = !closed;
        }

        if (biomPreview != null)
        {
            biomPreview.Color = closed ? ClosedPreviewColor : Color.White;
        }
    }

    public void Click() => OnClick?.Invoke(this);
}
