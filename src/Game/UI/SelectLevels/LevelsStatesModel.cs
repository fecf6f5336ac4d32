/*
 * Holds one LevelStateModel per offered level. Initialize builds them and subscribes to three
 * sources, whose events lead to Update or UpdateOne; these recompute states from the catalogue and
 * then raise OnUpdate for the list. SelectLevel runs the switch to a level as a task nobody
 * awaits. Destroy drops the subscriptions, and using the catalogue before Initialize throws.
 */
using HueCube.Engine.Audio;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Game.Audio;
using HueCube.Game.Boxes;
using HueCube.Game.Holder;
using HueCube.Game.UI;

namespace HueCube.Game.UI.SelectLevels;

/// <summary>
/// Every level's state for the level list, recomputed when the catalogue, the daily chests or a level's stored
/// record change; also switches the game to a chosen level. The catalogue initialises it once it has loaded.
/// </summary>
public class LevelsStatesModel : ILevelsStatesModel
{
    public CompletedLevelsPercents completedLevelsPercents = ModelAssets.Get<CompletedLevelsPercents>();
    public BoxesModel? boxesModel;
    public AudioClip? playLevelSound;

    private LevelStateModel[] levelStates = [];
    private LevelsData? levelsData;

    public event Action? OnUpdate;

    public event Action<int>? OnSelectLevel;

    public int LevelsCount { get; set; }

    public int CurrentLevel => Levels.CurrentLevelIndex;

    public int MaxLevel => Levels.MaxPassedLevelIndex;

    public bool IsInitialized => levelsData != null;

    private LevelsData Levels => levelsData ?? throw new InvalidOperationException("LevelsStatesModel is used before Initialize.");

    public void Initialize(LevelsData data)
    {
        // A repeated call must detach from the old catalogue before the field is replaced, because
        // Unsubscribe works on whatever the field holds; otherwise the old one would keep calling
        // Update.
        if (levelsData != null)
        {
            Unsubscribe();
        }

        levelsData = data;
        var order = data.LevelsOrder ?? throw new InvalidOperationException("LevelsStatesModel: the catalogue has no level order.");

        // The catalogue plays only the levels its count offers (it refuses a list shorter than the count).
        LevelsCount = order.LevelsCount;
        if (order.Levels != null && order.Levels.Count != order.LevelsCount)
        {
            Log.Warning($"The level order names {order.Levels.Count} levels but offers {order.LevelsCount}; the names beyond the count are not played.");
        }

        levelStates = new LevelStateModel[LevelsCount];
        for (int id = 0; id < LevelsCount; id++)
        {
            // The constructor already works out the state, so no Update pass is needed after this
            // loop.
            levelStates[id] = new LevelStateModel(id, data, boxesModel);
        }

        if (boxesModel != null)
        {
            boxesModel.OnDailyBoxesUpdate += Update;
        }

        data.OnLevelUpdate += Update;
        completedLevelsPercents.OnUpdate += UpdateOne;
    }

    public LevelStateModel GetLevelStateModel(int index) => levelStates[index];

    public void Update()
    {
        foreach (var state in levelStates)
        {
            state.Update();
        }

        // Raised even when no state changed, because a chest can appear or go without altering a
        // LevelState.
        OnUpdate?.Invoke();
    }

    public void UpdateOne(int i)
    {
        // Stored records are keyed by any integer, so an index outside the order is logged and
        // ignored instead of throwing inside the storage's event.
        if (i < 0 || i >= levelStates.Length)
        {
            Log.Warning($"LevelsStatesModel: level {i} is not in the order of {levelStates.Length}.");
            return;
        }

        levelStates[i].Update();
        OnUpdate?.Invoke();
    }

    public void SelectLevel(int index) => SelectLevelAsync(index).Forget();

    public void Destroy()
    {
        if (levelsData != null)
        {
            Unsubscribe();
        }
    }

    private async Task SelectLevelAsync(int index)
    {
        // Listeners hear the choice before the catalogue moves, so CurrentLevel may still be the
        // old level in their handlers.
        OnSelectLevel?.Invoke(index);
        if (playLevelSound != null)
        {
            ServiceLookup.Require<AudioManager>(this).PlaySound(playLevelSound);
        }

        // Kept in a local so that both catalogue calls, before and after the wait, reach the same
        // object even if Initialize runs meanwhile.
        var levels = Levels;
        levels.SetLevel(index);
        var scenes = LevelLinks.Scenes ?? throw new InvalidOperationException("LevelsStatesModel: no scene flow is linked.");
        scenes.ShowLoadingScreen();
        // The level is updated and its scene loaded only after the screen has fully closed, which
        // keeps the change out of sight.
        await scenes.WaitForFullClose();
        await levels.UpdateLevel(index);
        scenes.LoadLevelScene(false);
    }

    private void Unsubscribe()
    {
        if (boxesModel != null)
        {
            boxesModel.OnDailyBoxesUpdate -= Update;
        }

        Levels.OnLevelUpdate -= Update;
        completedLevelsPercents.OnUpdate -= UpdateOne;
    }
}
