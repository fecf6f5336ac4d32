using System.Globalization;
using HueCube.Engine.Diagnostics;

namespace HueCube.Game.CumulativesCore;

/// <summary>
/// A value that grows by <see cref="RenewCount"/> every <see cref="RenewTime"/> seconds up to <see cref="Max"/>,
/// stored under its type. Time arithmetic is 64-bit and amounts are clamped, so a long absence fills the value to
/// its maximum instead of wrapping. While full, the period start follows the present, so no time is banked.
/// </summary>
public class CumulativeModel
{
    private readonly ICumulativesStorage storage;
    private readonly CumulativeData data;
    private readonly CumulativeStorageData storageData = new();
    private readonly TimeProvider clock;

    public CumulativeModel(ICumulativesStorage storage, CumulativeData data, TimeProvider? clock = null)
    {
        if (data.RenewTime <= 0 || data.RenewCount <= 0)
        {
            throw new ArgumentException($"Accumulator {data.Type}: renew time {data.RenewTime} and renew count {data.RenewCount} must be above 0.", nameof(data));
        }

        this.storage = storage;
        this.data = data;
        this.clock = clock ?? TimeProvider.System;
        var stored = storage.Get(data.Type);
        if (stored != null)
        {
            data.Value = stored.Value;
            data.Time = stored.Time;
            CheckStored();
        }
        else
        {
            data.Time = Now;
            Save();
        }
    }

    /// <summary>Raised after a change that the holder should show at once (a collection, a reset, a skip).</summary>
    public event Action? OnUpdate;

    /// <summary>The value after crediting the whole periods that have passed.</summary>
    public int Value
    {
        get
        {
            Update();
            return data.Value;
        }
    }

    public string Type => data.Type;

    public int Max => data.Max;

    public long RenewTime => data.RenewTime;

    public int RenewCount => data.RenewCount;

    public long Time => data.Time;

    /// <summary>Seconds until the next coins; a whole period while full.</summary>
    public long TimeBeforeNextRenew => Value >= Max ? RenewTime : RenewTime + Time - Now;

    /// <summary>Seconds until the value reaches its maximum; 0 when full.</summary>
    public long TimeBeforeFullFill
    {
        get
        {
            int max = Max;
            long next = TimeBeforeNextRenew;
            int value = data.Value;
            return value >= max ? 0 : next + RenewTime * (long)MathF.Floor((max - value - 1) / (float)RenewCount);
        }
    }

    public long FullFillTime => Now + TimeBeforeFullFill;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Credits the whole periods since <see cref="Time"/>; the running period's start moves up.</summary>
    public void Update()
    {
        ValidateValue();
        long now = Now;
        long elapsed = now - data.Time;
        if (elapsed < data.RenewTime)
        {
            return;
        }

        long periods = elapsed / data.RenewTime;
        data.Time = now - elapsed % data.RenewTime;
        Incr(ClampToInt(Math.Min(periods, int.MaxValue) * data.RenewCount));
    }

    public void Incr(int incr)
    {
        ValidateValue();
        data.Value = ClampToInt((long)data.Value + incr);
        ValidateValue();
        Save();
    }

    public void IncrValue(int incr)
    {
        Incr(incr);
        OnUpdate?.Invoke();
    }

    /// <summary>Takes what has accumulated (never more than the maximum) without crediting periods first.</summary>
    public int Collect()
    {
        int taken = Math.Min(data.Value, data.Max);
        if (taken <= 0)
        {
            return 0;
        }

        data.Value = 0;
        Save();
        OnUpdate?.Invoke();
        return taken;
    }

    /// <summary>Empties the value and starts filling from now.</summary>
    public void Reset()
    {
        data.Time = Now;
        data.Value = 0;
        Save();
        OnUpdate?.Invoke();
    }

    /// <summary>Moves the period start back by the seconds given (not below 0) and credits what that completes.</summary>
    public void Skip(int seconds)
    {
        data.Time = Math.Max(0, data.Time - seconds);
        Update();
        Save();
        OnUpdate?.Invoke();
    }

    public void Save()
    {
        storageData.Value = data.Value;
        storageData.Time = data.Time;
        storage.Set(data.Type, storageData);
    }

    /// <summary>A full value pins the period start to now; a negative value becomes 0.</summary>
    public void ValidateValue()
    {
        if (data.Value >= data.Max)
        {
            data.Value = data.Max;
            data.Time = Now;
        }
        else if (data.Value < 0)
        {
            data.Value = 0;
        }
    }

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "{0}: {1}/{2} + {3} after {4}, Time: {5}, Now: {6}",
        Type,
        data.Value,
        Max,
        RenewCount,
        RenewTime + Time - Now,
        Time,
        Now);

    // A period that starts in the future or a value below 0 cannot have been stored by a run: each is brought back
    // to now and to 0, said once, and stored so.
    private void CheckStored()
    {
        long now = Now;
        bool changed = false;
        if (data.Time > now)
        {
            Log.Warning($"Accumulator {data.Type}: its stored period starts {data.Time - now} s in the future; it starts now");
            data.Time = now;
            changed = true;
        }

        if (data.Value < 0)
        {
            Log.Warning($"Accumulator {data.Type}: its stored value {data.Value} is below 0; it is taken as 0");
            data.Value = 0;
            changed = true;
        }

        if (changed)
        {
            Save();
        }
    }

    private static int ClampToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
