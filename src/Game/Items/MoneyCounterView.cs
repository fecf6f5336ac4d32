/*
 * Shows one currency's balance and keeps it in step with MoneyModel. Start subscribes to the model
 * and draws the first value; each later change runs its own WaitFlyAndSet. Fly and those runs meet
 * through nowFly, which holds back the label, while blockSound mutes the change sound.
 */
using System.Numerics;
using HueCube.Engine.Audio;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Audio;
using HueCube.Game.Utils;

namespace HueCube.Game.Items;

/// <summary>
/// A coin balance as a short number. A change plays its sound at most once per half second, and while coins fly
/// in the old balance stays until the last one has landed.
/// </summary>
public class MoneyCounterView : Behaviour
{
    public const int SoundPauseMs = 500;
    public const int FlyingCoins = 5;

    private MoneyType moneyType = MoneyType.Coins;
    public AudioClip? onChangeSound;
    public AudioClip? onCollectSound;
    public Label? text;
    public Image? icon;
    public MoneyModel moneyModel = Holder.ModelAssets.Get<MoneyModel>();
    private readonly NumbersToStringsUtils stringsUtils = new();
    public FlyingIconAnimation? flying;

    private AudioManager? audioManager;
    private bool nowFly;
    private bool blockSound;

    public MoneyType MoneyType => moneyType;

    public int Count => moneyModel.Get(moneyType);

    public bool NowFly => nowFly;

    public void SetCount(int count)
    {
        if (text != null)
        {
            text.Text = stringsUtils.GetNumberToShortString(count);
        }
    }

    public void OnCountChange(MoneyType type, int count)
    {
        // The model raises one event for all currencies, so others are dropped here.
        if (type == moneyType)
        {
            WaitFlyAndSet(count).Forget();
        }
    }

    public async Task WaitFlyAndSet(int count)
    {
        if (!blockSound)
        {
            Play(onChangeSound);
        }

        // Set before the wait, so changes arriving during a flight stay silent too.
        blockSound = true;
        while (nowFly)
        {
            await GameTask.NextFrame(this);
            // The object may have gone during the awaited frame; leave before touching the label.
            if (IsDestroying)
            {
                return;
            }
        }

        SetCount(count);
        await GameTask.Delay(SoundPauseMs, this);
        blockSound = false;
    }

    /// <summary>Flies five coins from a screen point into the counter's icon.</summary>
    public async Task Fly(Vector3 fromPos)
    {
        // Everything up to the first await runs inside the call, so a balance changed right after
        // calling Fly already finds nowFly set and waits; one changed before it shows at once.
        Play(onCollectSound);
        nowFly = true;
        try
        {
            if (flying != null && icon != null)
            {
                var to = icon.RectTransform.ScreenPosition;
                await flying.AnimationStart(icon, fromPos, new Vector3(to, 0f), FlyingCoins);
            }
        }
        finally
        {
            // Cleared even when the flight throws, or waiting changes would never reach the label.
            nowFly = false;
        }
    }

    protected override void Start()
    {
        audioManager = this.Require<AudioManager>();
        var money = moneyModel;
        Subscribe(() => money.OnCountChange += OnCountChange, () => money.OnCountChange -= OnCountChange);
        // The event carries only later changes, so the starting balance is read directly.
        SetCount(Count);
    }

    private void Play(AudioClip? clip)
    {
        if (audioManager != null && clip != null)
        {
            audioManager.PlaySound(clip);
        }
    }
}
