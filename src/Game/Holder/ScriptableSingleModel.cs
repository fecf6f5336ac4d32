using HueCube.Engine;

namespace HueCube.Game.Holder;

/// <summary>
/// Base of the models and configurations that live for the whole run. Each concrete type is initialised once,
/// by whichever of its objects is initialised first.
/// </summary>
public abstract class ScriptableSingleModel : IComparable<ScriptableSingleModel>
{
    // Only records which types have been initialised in this host's run; nothing looks models up through it.
    private static Dictionary<Type, ScriptableSingleModel> instances => GameHost.RunState<Initialized>().ByType;

    /// <summary>The asset's name (its file name under content/assets without the extension).</summary>
    public string AssetName { get; set; } = "";

    public virtual int initializeOrder => 1000;

    public static bool IsInitialized(Type type) => instances.ContainsKey(type);

    public virtual int CompareTo(ScriptableSingleModel? other) => other == null ? 1 : initializeOrder - other.initializeOrder;

    public void Initialize()
    {
        var type = GetType();
        if (instances.ContainsKey(type))
        {
            return;
        }

        // Entered before the work, so a nested call for the same type does nothing.
        instances[type] = this;
        InternalInitialize();
    }

    protected abstract void InternalInitialize();

    public override string ToString() => string.IsNullOrEmpty(AssetName) ? GetType().Name : AssetName;

    private sealed class Initialized
    {
        public readonly Dictionary<Type, ScriptableSingleModel> ByType = new();
    }
}
