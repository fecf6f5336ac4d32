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
        if (skinsModel is { } skins)
        {
            Subscribe(() => skins.OnUpdate += Refresh, () => skins.OnUpdate -= Refresh);
        }

        Refresh();
    }

    private void Refresh()
    {
        if (spriteRenderer != null && skinsModel?.SelectedSkinConfig is { } config)
        {
            spriteRenderer.Sprite = SkinPictures.Get(config.Sprite);
        }
    }
}
