/*
 * Turns the tutorial model's events into arrow objects. Start hooks three handlers to the model;
 * showing a step adds an arrow to showObjects, and the other two handlers act on that whole list.
 * The model must be assigned before Start, which reads it once.
 */
using HueCube.Engine.Objects;
using HueCube.Game.Utils;

namespace HueCube.Game.Tutorial;

/// <summary>Makes and removes the arrows of the tutorial model's steps, under this object.</summary>
public class TutorialView : Behaviour
{
    public TutorialModel? tutorialModel;
    public Template? showArrowTemplate;

    private readonly List<GameObject> showObjects = new();
    private TutorialModel? subscribed;

    public IReadOnlyList<GameObject> ShowObjects => showObjects;

    protected override void Start()
    {
        showObjects.Clear();
        subscribed = tutorialModel;
        // The handlers are added to and removed from this captured local, so a later change of
        // tutorialModel cannot unhook the wrong model.
        if (subscribed is not { } tutorial)
        {
            return;
        }

        Subscribe(() => tutorial.OnShowTutorial += OnShowTutorial, () => tutorial.OnShowTutorial -= OnShowTutorial);
        Subscribe(() => tutorial.OnDestroyTutorial += OnDestroyTutorial, () => tutorial.OnDestroyTutorial -= OnDestroyTutorial);
        Subscribe(() => tutorial.OnSetVisibleTutorial += OnSetTutorialVisible, () => tutorial.OnSetVisibleTutorial -= OnSetTutorialVisible);
    }

    private void OnShowTutorial(TutorialStep step)
    {
        if (step.tutorialStepType != TutorialStepType.ShowArrow || showArrowTemplate == null)
        {
            return;
        }

        var arrow = GameObject.Instantiate(showArrowTemplate, Transform);
        var view = arrow.GetComponent<TutorialArrow>();
        if (view != null)
        {
            view.target = VectorUtils.StringToVector(step.targetPosition);
            // Without a start position moveFrom stays null, and the arrow is placed straight over
            // its target with no turn along a move.
            if (!string.IsNullOrEmpty(step.cubePosition))
            {
                view.moveFrom = VectorUtils.StringToVector(step.cubePosition);
            }
        }

        // The visibility event reaches only arrows already in the list, so a new one has to ask
        // for the current state.
        arrow.SetActive(subscribed?.IsVisible ?? true);
        showObjects.Add(arrow);
    }

    private void OnDestroyTutorial(TutorialStep step)
    {
        // The step is not matched: the model shows one step at a time, so whatever is listed
        // belongs to it.
        foreach (var arrow in showObjects)
        {
            GameObject.Destroy(arrow);
        }

        showObjects.Clear();
    }

    private void OnSetTutorialVisible(bool isVisible)
    {
        foreach (var arrow in showObjects)
        {
            arrow.SetActive(isVisible);
        }
    }
}
