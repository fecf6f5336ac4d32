using System.Globalization;
using System.Reflection;

namespace HueCube.Game.Tests.Analytics;

/// <summary>
/// A fake feature whose events a test raises by name, from a line such as "OnSelectLevel 4 True"; the arguments are
/// read as the event's parameter types (an absent object argument is null).
/// </summary>
internal abstract class EventSource
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic;

    /// <summary>The events that still have a handler.</summary>
    public IEnumerable<string> Subscribed =>
        GetType().GetEvents().Where(e => Handler(e.Name) != null).Select(e => e.Name);

    public void Raise(string name, params object?[] args) =>
        (Handler(name) ?? throw new InvalidOperationException($"nothing listens to {name}")).DynamicInvoke(args);

    /// <summary>Raises the event named by the line's first word when anything listens to it.</summary>
    public void Step(string line)
    {
        string[] words = line.Split(' ');
        var handler = Handler(words[0]);
        if (handler == null)
        {
            return;
        }

        var parameters = handler.Method.GetParameters();
        var args = parameters.Select((p, i) => i + 1 < words.Length ? Parse(words[i + 1], p.ParameterType) : null).ToArray();
        handler.DynamicInvoke(args);
    }

    private static object Parse(string text, Type type) =>
        type.IsEnum ? Enum.Parse(type, text) : Convert.ChangeType(text, type, CultureInfo.InvariantCulture);

    private Delegate? Handler(string name) =>
        (Delegate?)(GetType().GetField(name, Fields) ?? throw new InvalidOperationException($"no event {name}")).GetValue(this);
}
