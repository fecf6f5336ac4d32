/*
 * Keeps an interface image on the worn skin's picture, redrawing it on each update of the skins
 * model it was last initialized with.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.UI;

namespace HueCube.Game.Skins;

/// <summary>An interface picture of the worn skin, changed whenever the skins change.</summary>
public class CurrentSkinImage : Behaviour
{
    public Image? image;

    private SkinsModel? skinsModel;

    public void Initialize(SkinsModel model)
    {
        // A repeated Initialize leaves the old model first, so one update never causes two
        // redraws.
        if (skinsModel != null)
        {
            skinsModel.OnUpdate -= Refresh;
        }

        skinsModel = model;
        model.OnUpdate += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (skinsModel != null)
        {
            skinsModel.OnUpdate -= Refresh;
        }
    }

    private void Refresh()
    {
        if (image != null && skinsModel?.SelectedSkinConfig is { } config)
        {
            image.Sprite = SkinPictures.Get(config.Sprite);
        }
    }
}
