using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;

namespace HueCube.Game.Skins;

/// <summary>A picture of the worn skin in the world, changed whenever the skins change.</summary>
public class CurrentSkinSprite : Behaviour
{
    public SpriteRenderer? spriteRenderer;
    public SkinsModel? skinsModel;

    protected override void Start()
    {
        if (skinsModel != null)
        {
            skinsModel.OnUpdate += Refresh;
        }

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
        if (spriteRenderer != null && skinsModel?.SelectedSkinConfig is { } config)
        {
            spriteRenderer.Sprite = SkinPictures.Get(config.Sprite);
        }
    }
}
