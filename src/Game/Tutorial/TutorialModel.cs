using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Game.Cube.Movement;
using HueCube.Game.Holder;
using HueCube.Game.Tiles;
using HueCube.Game.UI.Rollback;
using HueCube.Game.Utils;

namespace HueCube.Game.Tutorial;

/// <summary>
/// The arrows of a level's tutorial steps: the current step's arrow shows until the cube starts moving onto its
/// target, then the next one shows; each undo steps back one step. Lives for the run; started for each level.
/// </summary>
public class TutorialModel : ScriptableSingleModel
{
    private TutorialStorage? storage;

    // Step indices, not ids, so a file whose ids are not 1, 2, 3, ... still steps back and never stalls.
    private readonly List<int> viewedTutorialSteps = new();
    private TutorialStep[]? steps;
    private string levelId = "";
    private TutorialStep? currentStep;
    private Vector3 cubeStartPosition;
    private ITutorialLevelEvents? gameController;
    private ICubeMovingEvents? cubeMovingController;
    private IRollbackEvents? rollbackModel;
    private int currentStepIndex;
    private bool showedOnThisLevel;
    private bool visible = true;

    public event Action<TutorialStep>? OnShowTutorial;

    public event Action<TutorialStep>? OnDestroyTutorial;

    public event Action<bool>? OnSetVisibleTutorial;

    public TutorialStep? CurrentStep => currentStep;

    public int CurrentStepIndex => currentStepIndex;

    public string LevelId => levelId;

    public Vector3 CubeStartPosition => cubeStartPosition;

    /// <summary>False while a popup hides the arrows; an arrow made meanwhile starts hidden.</summary>
    public bool IsVisible => visible;

    /// <summary>True while a level attempt is listening to its controller, cube and undo.</summary>
    public bool IsListening => cubeMovingController != null;

    /// <summary>
    /// Called while the level is built. Ends whatever an earlier attempt still listens to, so a lost or left level
    /// never steps this one back twice per undo. <paramref name="undo"/> defaults to the run's undo model.
    /// </summary>
    public void StartLevel(TutorialStep[]? levelSteps, Vector3 cubePosition, ITutorialLevelEvents controller,
        ICubeMovingEvents cube, IRollbackEvents? undo = null)
    {
        EndLevel();
        currentStepIndex = 0;
        currentStep = null;
        visible = true;
        gameController = controller;
        cubeMovingController = cube;
        rollbackModel = undo ?? RollbackModel.Instance;
        controller.OnStartLevel += OnStartLevel;
        controller.WinGame += OnWin;
        cube.OnMove += OnMove;
        if (rollbackModel != null)
        {
            rollbackModel.UndoAvailablePressed += OnRollback;
        }

        steps = levelSteps;
        cubeStartPosition = cubePosition;
        viewedTutorialSteps.Clear();
    }

    /// <summary>Stops listening to the level attempt (a loss, a reload, leaving the level); the arrows go with the scene.</summary>
    public void EndLevel()
    {
        if (gameController != null)
        {
            gameController.OnStartLevel -= OnStartLevel;
            gameController.WinGame -= OnWin;
        }

        if (cubeMovingController != null)
        {
            cubeMovingController.OnMove -= OnMove;
        }

        if (rollbackModel != null)
        {
            rollbackModel.UndoAvailablePressed -= OnRollback;
        }

        gameController = null;
        cubeMovingController = null;
        rollbackModel = null;
    }

    public void OnStartLevel(string startedLevelId, bool isNewLevel)
    {
        if (gameController != null)
        {
            gameController.OnStartLevel -= OnStartLevel;
        }

        levelId = startedLevelId;
        showedOnThisLevel = Storage.IsViewedLevelTutorial(levelId);
        TryShowTutorial();
    }

    public void OnWin()
    {
        Storage.Save(levelId, true);
        EndLevel();
    }

    public void SetTutorialVisible(bool isVisible)
    {
        visible = isVisible;
        OnSetVisibleTutorial?.Invoke(isVisible);
    }

    public void TryShowTutorial()
    {
        if (steps != null && currentStepIndex >= steps.Length)
        {
            // Past the last step nothing is shown, so a move back onto the last target does not count again.
            currentStep = null;
        }

        if (showedOnThisLevel || steps == null || steps.Length == 0 || currentStepIndex >= steps.Length)
        {
            return;
        }

        var step = steps[currentStepIndex];
        if (step == null || viewedTutorialSteps.Contains(currentStepIndex))
        {
            currentStep = null;
            return;
        }

        OnShowTutorial?.Invoke(step);
        currentStep = step;
        viewedTutorialSteps.Add(currentStepIndex);
    }

    public void OnMove(BaseTile destination)
    {
        if (LevelIsGone() || showedOnThisLevel || currentStep == null)
        {
            return;
        }

        if (Vector3.DistanceSquared(destination.Transform.Position, VectorUtils.StringToVector(currentStep.targetPosition)) < 1e-10f)
        {
            OnDestroyTutorial?.Invoke(currentStep);
            currentStepIndex++;
            TryShowTutorial();
        }
    }

    public void OnRollback()
    {
        if (LevelIsGone())
        {
            return;
        }

        if (currentStep != null)
        {
            viewedTutorialSteps.Remove(currentStepIndex);
            viewedTutorialSteps.Remove(currentStepIndex - 1);
            OnDestroyTutorial?.Invoke(currentStep);
            currentStep = null;
        }
        else
        {
            // Nothing shows (the steps are done): the step undone to may show again.
            viewedTutorialSteps.Remove(currentStepIndex - 1);
        }

        if (currentStepIndex > 0)
        {
            currentStepIndex--;
        }

        TryShowTutorial();
    }

    protected override void InternalInitialize()
    {
    }

    private TutorialStorage Storage
    {
        get
        {
            storage ??= ModelAssets.Get<TutorialStorage>();
            storage.Initialize();
            return storage;
        }
    }

    // The undo model outlives the level: once the level's cube is gone, its attempt is over.
    private bool LevelIsGone()
    {
        if (cubeMovingController is Component { IsDestroying: true })
        {
            EndLevel();
            return true;
        }

        return false;
    }
}
