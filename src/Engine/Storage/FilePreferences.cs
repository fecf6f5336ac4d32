using HueCube.Engine.Diagnostics;

namespace HueCube.Engine.Storage;

/// <summary>
/// The desktop back end: "preferences.json" in the data folder, one member per key with the stored string as
/// its value. Changes are written at once while <see cref="AutoFlush"/> is on (a batch's at its end), else on
/// <see cref="Flush"/>. A failed save is logged once, reported through <see cref="Preferences.ReportSaveFailure"/> and
/// kept pending: every later change tries again, and the values in memory and the file on disk are never lost.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "preferences.json";

    private readonly object gate = new();
    private readonly PreferencesFile file;
    private readonly Dictionary<string, string> values;
    private bool dirty;
    private int batchDepth;
    private bool failing;

    public FilePreferences(string folder)
    {
        Directory.CreateDirectory(folder);
        file = new PreferencesFile(System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName));
        values = file.Load();
    }

    public string Path => file.Path;

    /// <summary>Write on every change (on by default); when off, changes wait for <see cref="Flush"/>.</summary>
    public bool AutoFlush { get; set; } = true;

    public bool IsDirty
    {
        get
        {
            lock (gate)
            {
                return dirty;
            }
        }
    }

    internal PreferencesFile File => file;

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            return values.TryGetValue(key, out string? value) ? value : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            if (values.TryGetValue(key, out string? old) && old == value)
            {
                return;
            }

            values[key] = value;
            Changed();
        }
    }

    public void Delete(string key)
    {
        lock (gate)
        {
            if (values.Remove(key))
            {
                Changed();
            }
        }
    }

    public bool Has(string key)
    {
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public void Flush()
    {
        lock (gate)
        {
            if (!dirty)
            {
                return;
            }

            try
            {
                file.Save(values);
                dirty = false;
                if (failing)
                {
                    failing = false;
                    Log.Info($"Preferences are saved to {file.Path} again");
                }
            }
            catch (Exception e)
            {
                // Said once a streak: every change tries again, and the game tells the player.
                if (!failing)
                {
                    failing = true;
                    Log.Error($"Could not save preferences to {file.Path}: {e.Message.TrimEnd('.')}; every change tries again");
                }

                Preferences.ReportSaveFailure(System.IO.Path.GetDirectoryName(file.Path) ?? file.Path);
            }
        }
    }

    public void BeginBatch()
    {
        lock (gate)
        {
            batchDepth++;
        }
    }

    public void EndBatch()
    {
        lock (gate)
        {
            if (batchDepth == 0)
            {
                throw new InvalidOperationException("EndBatch without BeginBatch.");
            }

            batchDepth--;
            if (batchDepth == 0 && AutoFlush)
            {
                Flush();
            }
        }
    }

    private void Changed()
    {
        dirty = true;
        if (AutoFlush && batchDepth == 0)
        {
            Flush();
        }
    }
}
