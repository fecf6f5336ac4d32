using System.Globalization;
using System.Text.Json;
using HueCube.Engine.Assets;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Json;
using HueCube.Engine.Loop;
using HueCube.Engine.Platform;
using HueCube.Engine.Storage;
using EnginePlatform = HueCube.Engine.Platform.Platform;

namespace HueCube.Engine.Services;

/// <summary>
/// The desktop's local notification service. Scheduled notifications are kept in notifications.json in the data
/// folder, saved whole on every change; one that falls due while the game runs without focus is handed to the
/// presenter (the desktop's notification service) and counts as delivered until it is dismissed. The permission to
/// post comes from the setting "notificationsPermission" (granted or denied); without it nothing is scheduled.
/// </summary>
public sealed class LocalNotificationService
{
    public const string FileName = "notifications.json";
    public const string PermissionSetting = "notificationsPermission";

    /// <summary>How often, in real seconds, due notifications are looked for.</summary>
    public const double CheckIntervalSeconds = 1;

    private readonly AtomicFile? file;
    private readonly INotificationPresenter presenter;
    private readonly TimeProvider clock;
    private readonly bool permissionGranted;
    private readonly List<ScheduledLocalNotification> scheduled = new();
    private readonly List<int> delivered = new();
    private readonly Dictionary<string, string> channelGroups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LocalNotificationChannel> channels = new(StringComparer.Ordinal);
    private long nextCheck;
    private bool saveFailing;

    /// <param name="folder">The data folder; none keeps the notifications in memory only.</param>
    public LocalNotificationService(string? folder, bool permissionGranted, INotificationPresenter presenter, TimeProvider? clock = null)
    {
        this.permissionGranted = permissionGranted;
        this.presenter = presenter;
        this.clock = clock ?? TimeProvider.System;
        if (folder == null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot create {folder} for the scheduled notifications: {e.Message}; they are kept for this run only");
            return;
        }

        file = new AtomicFile(System.IO.Path.Combine(System.IO.Path.GetFullPath(folder), FileName), "Notifications");
        if (file.TryLoad(Parse, out List<ScheduledLocalNotification>? stored))
        {
            scheduled.AddRange(stored);
        }
    }

    /// <summary>The file the scheduled notifications are kept in, or none.</summary>
    public string? Path => file?.Path;

    public LocalNotificationPermission Permission { get; private set; }

    public IReadOnlyList<ScheduledLocalNotification> Scheduled => scheduled;

    public IReadOnlyList<int> Delivered => delivered;

    /// <summary>The program's icon under the content folder, sent with every notification shown.</summary>
    public const string IconKey = "icon/HueCube.png";

    /// <summary>The desktop entry the notifications are the program's under.</summary>
    public const string DesktopEntry = "huecube";

    /// <summary>
    /// The host's service, made on first use from the settings, checking for due notifications every frame. It shows
    /// them through the host's <see cref="INotificationPresenter"/> service when one is set (tests record there),
    /// else through the desktop's notification service on the session bus.
    /// </summary>
    public static LocalNotificationService Of(GameHost host) => host.GetService(h =>
    {
        var presenter = h.FindService<INotificationPresenter>() ?? new DBusNotificationPresenter(DataFolder.AppFolderName)
        {
            IconFile = AssetPaths.Resolve(IconKey),
            DesktopEntry = DesktopEntry,
        };
        var service = FromSettings(EngineSettings.Current, presenter);
        h.AddPhaseCallback(FramePhase.LateUpdate, service.Poll);
        return service;
    });

    public static LocalNotificationService FromSettings(EngineSettings settings, INotificationPresenter presenter)
    {
        string permission = settings.GetString(PermissionSetting, "granted").Trim();
        bool granted = permission.ToLowerInvariant() switch
        {
            "granted" or "true" => true,
            "denied" or "false" => false,
            _ => Unknown(permission),
        };

        return new LocalNotificationService(settings.DataFolderPath, granted, presenter);

        static bool Unknown(string value)
        {
            Log.Warning($"Setting {PermissionSetting} \"{value}\" is neither granted nor denied; notifications are granted");
            return true;
        }
    }

    public void RegisterChannelGroup(string id, string name) => channelGroups[id] = name;

    public void RegisterChannel(LocalNotificationChannel channel) => channels[channel.Id] = channel;

    public bool HasChannel(string id) => channels.ContainsKey(id);

    /// <summary>Asks the user for the permission; on the desktop the setting answers at once.</summary>
    public void RequestPermission() =>
        Permission = permissionGranted ? LocalNotificationPermission.Granted : LocalNotificationPermission.Denied;

    /// <summary>Schedules under an id the service chooses (the lowest one in use by nothing); -1 when not allowed.</summary>
    public int Send(LocalNotification notification, string channel)
    {
        int id = 1;
        while (Status(id) != LocalNotificationStatus.Unknown)
        {
            id++;
        }

        return Send(notification, channel, id) ? id : -1;
    }

    /// <summary>Schedules under <paramref name="id"/>, in place of one scheduled there; false when not allowed.</summary>
    public bool Send(LocalNotification notification, string channel, int id)
    {
        if (!permissionGranted)
        {
            return false;
        }

        if (!channels.ContainsKey(channel))
        {
            Log.Warning($"Notification {id} is sent on the unknown channel \"{channel}\"");
        }

        int index = IndexOf(id);
        var entry = new ScheduledLocalNotification(id, channel, notification);
        if (index >= 0)
        {
            scheduled[index] = entry;
        }
        else
        {
            scheduled.Add(entry);
        }

        Save();
        return true;
    }

    public void Update(int id, LocalNotification notification, string channel)
    {
        if (IndexOf(id) >= 0)
        {
            Send(notification, channel, id);
        }
    }

    public LocalNotificationStatus Status(int id) =>
        IndexOf(id) >= 0 ? LocalNotificationStatus.Scheduled
        : delivered.Contains(id) ? LocalNotificationStatus.Delivered
        : LocalNotificationStatus.Unknown;

    public void Cancel(int id)
    {
        int index = IndexOf(id);
        if (index >= 0)
        {
            scheduled.RemoveAt(index);
            Save();
        }
    }

    public void CancelAll()
    {
        if (scheduled.Count > 0)
        {
            scheduled.Clear();
            Save();
        }
    }

    public void Dismiss(int id)
    {
        if (delivered.Remove(id))
        {
            presenter.Close(id);
        }
    }

    public void DismissAll()
    {
        foreach (int id in delivered)
        {
            presenter.Close(id);
        }

        delivered.Clear();
    }

    /// <summary>Shows what has fallen due, while the game has no focus; looks at most once a second.</summary>
    public void Poll()
    {
        if (scheduled.Count == 0 || EnginePlatform.HasFocus)
        {
            return;
        }

        long now = clock.GetTimestamp();
        if (now < nextCheck)
        {
            return;
        }

        nextCheck = now + (long)(CheckIntervalSeconds * clock.TimestampFrequency);
        ShowDue();
    }

    /// <summary>Hands every notification whose time has come to the presenter and marks it delivered.</summary>
    public void ShowDue()
    {
        var utcNow = clock.GetUtcNow();
        bool changed = false;
        for (int i = 0; i < scheduled.Count; i++)
        {
            var entry = scheduled[i];
            if (entry.Notification.FireTime > utcNow)
            {
                continue;
            }

            scheduled.RemoveAt(i--);
            delivered.Add(entry.Id);
            changed = true;
            presenter.Show(entry.Id, entry.Notification.Title, entry.Notification.Text, entry.Notification.LargeIcon);
        }

        if (changed)
        {
            Save();
        }
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < scheduled.Count; i++)
        {
            if (scheduled[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private void Save()
    {
        if (file == null)
        {
            return;
        }

        try
        {
            file.Save(Serialize(scheduled));
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per run of failures, not one per change.
            if (!saveFailing)
            {
                Log.Error($"Cannot save the scheduled notifications to {file.Path}: {e.Message}");
            }

            saveFailing = true;
        }
    }

    private static byte[] Serialize(List<ScheduledLocalNotification> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JsonDefaults.Options.Encoder, Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("scheduled");
            foreach (var (id, channel, n) in entries)
            {
                writer.WriteStartObject();
                writer.WriteNumber("id", id);
                writer.WriteString("channel", channel);
                writer.WriteString("title", n.Title);
                writer.WriteString("text", n.Text);
                writer.WriteString("intentData", n.IntentData);
                writer.WriteNumber("number", n.Number);
                writer.WriteBoolean("autoCancel", n.ShouldAutoCancel);
                writer.WriteString("fireTime", n.FireTime.ToString("O", CultureInfo.InvariantCulture));
                writer.WriteString("smallIcon", n.SmallIcon);
                writer.WriteString("largeIcon", n.LargeIcon);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static List<ScheduledLocalNotification> Parse(byte[] bytes, string path)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object
            || !document.RootElement.TryGetProperty("scheduled", out var list)
            || list.ValueKind != JsonValueKind.Array)
        {
            throw new JsonException("there is no \"scheduled\" list");
        }

        var entries = new List<ScheduledLocalNotification>();
        foreach (var item in list.EnumerateArray())
        {
            try
            {
                var n = new LocalNotification
                {
                    Title = item.GetProperty("title").GetString() ?? "",
                    Text = item.GetProperty("text").GetString() ?? "",
                    IntentData = item.TryGetProperty("intentData", out var data) ? data.GetString() ?? "" : "",
                    Number = item.TryGetProperty("number", out var number) ? number.GetInt32() : 0,
                    ShouldAutoCancel = item.TryGetProperty("autoCancel", out var cancel) && cancel.GetBoolean(),
                    FireTime = DateTimeOffset.Parse(item.GetProperty("fireTime").GetString() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                    SmallIcon = item.TryGetProperty("smallIcon", out var small) ? small.GetString() ?? "" : "",
                    LargeIcon = item.TryGetProperty("largeIcon", out var large) ? large.GetString() ?? "" : "",
                };
                entries.Add(new ScheduledLocalNotification(item.GetProperty("id").GetInt32(), item.GetProperty("channel").GetString() ?? "", n));
            }
            catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or FormatException)
            {
                throw new JsonException($"a scheduled notification in {path} is not whole: {e.Message}", e);
            }
        }

        return entries;
    }
}
