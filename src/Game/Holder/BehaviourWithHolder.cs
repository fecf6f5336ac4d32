/*
 * Gives scene components their shared objects in a fixed order: SetHolder stores the holder, then
 * runs ResolveDependencies, where subclasses call Resolve to fill their fields, then Initialize,
 * which can use them. A second SetHolder throws, so the sequence runs at most once per component.
 */
using HueCube.Engine.Objects;

namespace HueCube.Game.Holder;

/// <summary>A scene component that gets its collaborators from a holder handed to it.</summary>
public abstract class BehaviourWithHolder : Behaviour
{
    protected Holder? holder;

    public void SetHolder(Holder holder)
    {
        if (this.holder != null)
        {
            throw new InvalidOperationException($"{GetType().Name}: the holder is already installed");
        }

        this.holder = holder;
        ResolveDependencies();
        Initialize();
    }

    /// <summary>Hands this component's holder on to another component.</summary>
    public void ResolveBehaviour(BehaviourWithHolder other) => other.SetHolder(holder!);

    protected void Resolve<T>(ref T? field, string tag = "") where T : class
    {
        if (holder == null)
        {
            throw new InvalidOperationException(
                $"{GetType().Name}: Before calling the Resolve method, you must set the Holder via the ResolveBehaviour method from ather BehaviourWithHolder");
        }

        // An object missing from the holder leaves the field null without an error here.
        field = (T?)holder.Get(typeof(T), tag);
    }

    protected abstract void ResolveDependencies();

    protected abstract void Initialize();
}
