using HueCube.Engine.Objects;

namespace HueCube.Game.Holder;

/// <summary>
/// The boot component: registers the listed models in the holder, then initialises them in list order. The list's
/// order is the initialisation order; a model that needs another one initialised stands after it.
/// </summary>
public class InitializeSingleModels : Behaviour
{
    public List<ScriptableSingleModel>? initializables;
    public HolderSetter? holderSetter;

    public void Initialize()
    {
        var models = initializables ?? throw new InvalidOperationException("InitializeSingleModels: the list of models is not set.");
        var setter = holderSetter ?? throw new InvalidOperationException("InitializeSingleModels: the holder setter is not set.");

        // All are registered first, so any model can find any listed model while it initialises.
        foreach (var model in models)
        {
            setter.Set(model, "");
        }

        foreach (var model in models)
        {
            model.Initialize();
        }

        GameObject.DontDestroyOnLoad(GameObject);
    }
}
