namespace HueCube.Engine.Input;

/// <summary>Something that reports raw input (the window's mouse and keys, a test script) at the start of each frame.</summary>
public interface IInputSource
{
    /// <summary>Reports which fingers are down where, which keys are held, and any scroll, through the report calls of the state.</summary>
    void Feed(InputState state);
}
