using HueCube.Game.UI.Hints;

namespace HueCube.Game.Tests.UI;

/// <summary>A hint popup the test closes by hand; it records what it was asked to show.</summary>
internal sealed class FakeHintPopup : IHintPopup
{
    private TaskCompletionSource? open;

    public List<HintType> Shown { get; } = new();

    public bool Fail { get; set; }

    public bool IsOpen => open is { Task.IsCompleted: false };

    public Task Init(HintType hintType)
    {
        Shown.Add(hintType);
        if (Fail)
        {
            return Task.FromException(new KeyNotFoundException($"No hint for {hintType}"));
        }

        open = new TaskCompletionSource();
        return open.Task;
    }

    public void Close() => open!.SetResult();
}
