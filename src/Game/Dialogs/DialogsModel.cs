using System.Globalization;
using HueCube.Engine;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Tasks;
using HueCube.Game.Analytics;
using HueCube.Game.Dialogs.Configs;
using HueCube.Game.Holder;

namespace HueCube.Game.Dialogs;

/// <summary>
/// Runs the island's dialogs, one at a time: hands out the replicas one by one, waits for each to be released (a tap,
/// a skip or its own timer), reports the dialog to analytics and remembers the dialogs played. Lives for the whole
/// run; a dialog belongs to the scene (or object) that started it and ends with it, so no later scene waits on it.
/// </summary>
public class DialogsModel : ScriptableSingleModel
{
    public DialogsStorage? storage;

    private readonly Queue<DialogReplica> replicas = new();
    private DialogReplica currentReplica;
    private string currentDialogName = "";
    private bool isNowDialog;
    private bool wait;
    private bool skiped;
    private int currentReplicaIndex;
    private int replicaSerial;

    /// <summary>Raised when a replica is handed out and when a dialog ends.</summary>
    public event Action? OnUpdate;

    public DialogReplica CurrentReplica => currentReplica;

    public bool IsNowDialog => isNowDialog;

    /// <summary>Counts the replicas handed out in the run: what a replica's own timer checks before it releases one.</summary>
    public int ReplicaSerial => replicaSerial;

    /// <summary>The name a dialog is stored and reported by: its asset name with blanks as underscores.</summary>
    public static string DialogName(DialogConfig dialog) => dialog.Name.Replace(' ', '_');

    /// <summary>
    /// Plays the dialog to its end or its skip and gives true; gives false at once for a dialog already played when
    /// <paramref name="dontShowAgain"/> is set. A dialog started while another runs waits for it. When the owner (the
    /// active scene unless given) ends first, the dialog ends unplayed and gives false.
    /// </summary>
    public async Task<bool> StartDialog(DialogConfig? dialog, bool dontShowAgain, ILifetimeOwner? owner = null)
    {
        if (dialog == null)
        {
            Log.Error("A dialog was started without a dialog asset; nothing is shown.");
            return false;
        }

        var lifetime = (owner ?? GameHost.Current.Scenes.ActiveScene).Lifetime;
        while (isNowDialog)
        {
            await GameTask.NextFrame();
            if (lifetime.IsCancellationRequested)
            {
                return false;
            }
        }

        currentDialogName = DialogName(dialog);
        if (dontShowAgain && Storage.IsShowed(currentDialogName))
        {
            return false;
        }

        currentReplicaIndex = 0;
        replicas.Clear();
        foreach (var replica in dialog.Replicas)
        {
            replicas.Enqueue(replica);
        }

        isNowDialog = true;
        skiped = false;
        while (replicas.TryDequeue(out var replica))
        {
            currentReplica = replica;
            wait = true;
            currentReplicaIndex++;
            replicaSerial++;
            OnUpdate?.Invoke();
            while (wait)
            {
                await GameTask.NextFrame();
                if (lifetime.IsCancellationRequested)
                {
                    CutShort();
                    return false;
                }
            }

            if (!skiped && currentReplicaIndex == 1)
            {
                NewAnalyticsEvent(AnalyticsEvent.Start, 0);
            }
        }

        isNowDialog = false;
        OnUpdate?.Invoke();
        if (!skiped)
        {
            NewAnalyticsEvent(AnalyticsEvent.End, 0);
        }

        if (dontShowAgain)
        {
            Storage.SetShowed(currentDialogName);
        }

        return true;
    }

    /// <summary>Releases the replica on screen; nothing while no dialog runs.</summary>
    public void Next()
    {
        if (isNowDialog)
        {
            wait = false;
        }
    }

    /// <summary>Ends the running dialog after the replica on screen; nothing while no dialog runs.</summary>
    public void Skip()
    {
        if (!isNowDialog || skiped)
        {
            return;
        }

        replicas.Clear();
        wait = false;
        skiped = true;
        NewAnalyticsEvent(AnalyticsEvent.Skip, currentReplicaIndex);
    }

    internal void NewAnalyticsEvent(AnalyticsEvent analyticsEvent, int replica)
    {
        string?[] parameters = replica > 0
            ? [currentDialogName, analyticsEvent.ToString(), string.Format(CultureInfo.InvariantCulture, "Replica_{0}", replica)]
            : [currentDialogName, analyticsEvent.ToString()];
        AnalyticsModel.Instance.NewEvent([AnalyticsEvent.General, AnalyticsEvent.Dialog], parameters, 1);
    }

    protected override void InternalInitialize() => isNowDialog = false;

    private DialogsStorage Storage => storage ?? throw new InvalidOperationException("DialogsModel has no storage set.");

    // The scene that started the dialog is gone: the overlay hides and the next dialog may start; nothing is stored.
    private void CutShort()
    {
        replicas.Clear();
        wait = false;
        isNowDialog = false;
        OnUpdate?.Invoke();
    }
}
