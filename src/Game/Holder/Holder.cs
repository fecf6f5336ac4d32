using HueCube.Engine;

namespace HueCube.Game.Holder;

/// <summary>
/// The global lookup of shared objects by tag + "_" + the simple name of their class. A lookup by a base class or an
/// interface finds nothing: keys are exact class names.
/// </summary>
public class Holder : ScriptableSingleModel
{
    // One table for the run, held by the host: a new host starts with none.
    protected static Dictionary<string, object> holdedItems => GameHost.RunState<HeldItems>().Items;

    public static string KeyOf(Type type, string tag) => tag + "_" + type.Name;

    public object? Get(Type type, string tag = "") => holdedItems.TryGetValue(KeyOf(type, tag), out var item) ? item : null;

    public T? Get<T>(string tag = "") where T : class => Get(typeof(T), tag) as T;

    /// <summary>The same lookups without an asset at hand; the table is one for the whole run.</summary>
    public static T? Find<T>(string tag = "") where T : class =>
        holdedItems.TryGetValue(KeyOf(typeof(T), tag), out var item) ? item as T : null;

    protected override void InternalInitialize()
    {
    }

    private sealed class HeldItems
    {
        public readonly Dictionary<string, object> Items = new();
    }
}
