/*
 * Exercises the coin counter built by its scene set-up on a canvas, with a balance of 1200 coins.
 * The tests start a flight of coin copies and step the host through it, checking that the text
 * holds the old balance until the flight is over. Others cover an empty flight, a foreign money
 * type and the interface copies.
 */
using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Analytics;
using HueCube.Game.Items;
using HueCube.Game.SceneSetup;

namespace HueCube.Game.Tests.Items;

/// <summary>The coin counter over the real coin model: its text, the coins that fly into it and the copies they are made of.</summary>
public sealed class MoneyCounterViewTests : CountersTest
{
    private readonly MoneyCounterView counter;
    private readonly Canvas canvas;

    public MoneyCounterViewTests()
    {
        Audio.AudioManagerTests.Install();
        // Set before the counter is built, so its first text already comes from this balance.
        money.Set(MoneyType.Coins, 1200);
        canvas = Canvas.Create("Canvas");
        counter = MoneyCounterSetup.Build(canvas.RectTransform);
        counter.moneyModel = money;
        host.Step();
    }

    [Fact]
    public void The_balance_shows_as_a_short_number_and_waits_for_flying_coins_to_land()
    {
        Assert.Equal("1.2k", counter.text!.Text);

        var flight = counter.Fly(new Vector3(500f, 900f, 0f));
        // A copy every 100 ms: three are on their way after a quarter of a second.
        host.RunFor(0.25f);
        // The 1 is the counter's own icon, which is also named Coin; the last check of this test
        // expects it alone again once the copies are gone.
        Assert.Equal(1 + 3, canvas.GameObject.GetComponentsInChildren<Image>().Count(i => i.GameObject.Name == "Coin"));
        // The model drops to 50 at once, yet at 0.85 s the coins are still in the air and the text
        // must stay at the old value.
        money.Add(MoneyType.Coins, -1150, ResourceEventSourceType.Meta);
        host.RunFor(0.6f);
        Assert.True(counter.NowFly);
        Assert.Equal("1.2k", counter.text.Text);

        host.RunFor(1f);
        Assert.True(flight.IsCompleted);
        host.Step(2);
        Assert.Equal("50", counter.text.Text);
        Assert.Single(canvas.GameObject.GetComponentsInChildren<Image>(), i => i.GameObject.Name == "Coin");
    }

    [Fact]
    public void A_flight_of_no_coins_lands_at_once_and_another_money_type_is_ignored()
    {
        var flying = counter.flying!;
        // With a count of 0 the returned task is already complete, before any frame has run.
        Assert.True(flying.AnimationStart(counter.icon!, Vector3.Zero, Vector3.One, 0).IsCompleted);
        // If the type were not checked, the text would change to 5.
        counter.OnCountChange((MoneyType)7, 5);
        host.Step(2);
        Assert.Equal("1.2k", counter.text!.Text);
    }

    [Fact]
    public void A_copy_shows_what_the_original_shows_and_does_not_catch_taps()
    {
        var original = counter.GetComponent<RectTransform>()!;
        var copy = InterfaceCopy.Copy(original, canvas.RectTransform);
        Assert.Equal(original.SizeDelta, copy.SizeDelta);
        Assert.Equal("1.2k", copy.GameObject.GetComponentInChildren<Label>()!.Text);
        // Every graphic in the copy lets taps through, so a copy lying over the interface does not
        // block what is under it.
        Assert.All(copy.GameObject.GetComponentsInChildren<Graphic>(), g => Assert.False(g.RaycastTarget));
        // Without the view component the copy does not react to coin changes; it keeps the text it
        // was made with.
        Assert.Null(copy.GameObject.GetComponent<MoneyCounterView>());
    }
}
