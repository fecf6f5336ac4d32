namespace HueCube.Game.Skins;

/// <summary>How the skins teaser was closed; only None, Want and Closed are ever set.</summary>
public enum SkinsPopupResult
{
    None = 0,
    Want = 1,
    Closed = 2,
    Opened = 3,
    StartLoading = 4,
}
