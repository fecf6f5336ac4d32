namespace HueCube.Game.Tutorial;

/// <summary>Per level name: true once the level was won with its tutorial.</summary>
public class TutorialStorage : LocalStorage.LocalStorage<string, bool>
{
    public bool IsViewedLevelTutorial(string levelName) => TryGet(levelName, out bool viewed) && viewed;
}
