/*
 * Boots the whole game and checks that a notification planned on losing focus reaches the
 * presenter, is closed again on return, and leaves its later day copies scheduled. The constructor
 * puts a recording presenter into the host's services before the test boots the game, so delivery
 * ends in two plain lists. The test steps the host itself, which keeps losing focus, delivery and
 * regaining focus in a fixed order.
 */
using HueCube.Engine.Platform;
using HueCube.Engine.Services;
using HueCube.Game.Cumulatives;
using HueCube.Game.Holder;
using HueCube.Game.Notifications;
using HueCube.Game.Tests.Game;

namespace HueCube.Game.Tests.Notifications;

public sealed class BootedNotificationTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly RecordingPresenter presenter = new();

    public BootedNotificationTests() => game.Host.Host.SetService<INotificationPresenter>(presenter);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_full_building_s_coins_notification_is_handed_over_by_the_running_game_once_it_has_lost_focus()
    {
        game.Boot();
        // A zone where it is midday now, so no quiet hours move the notification to later.
        int offset = 12 - DateTime.UtcNow.Hour;
        // At 15:20 UTC the offset is -3 and the zone reads 12:20. The offset runs from -11 to 12,
        // within the 14 hours either way that a custom zone allows.
        ModelAssets.Get<NotificationsCore>().TimeZone = TimeZoneInfo.CreateCustomTimeZone("Midday", TimeSpan.FromHours(offset), "Midday", "Midday");
        var coins = ModelAssets.Get<BuildingCoinsCumulatives>();
        var house = coins.Get("OnboardingHouse_0_41872")!;
        house.Skip(int.MaxValue);
        game.Host.Step(5);
        Assert.Empty(presenter.Shown);

        Platform.RaiseFocus(false);
        // Delivery need not come in the step that loses focus, so the host keeps running until
        // something is shown, up to the limit of 120.
        Assert.True(game.Host.RunUntil(() => presenter.Shown.Count > 0, 120), "nothing was shown");

        var shown = Assert.Single(presenter.Shown);
        Assert.Equal((int)NotificationType.BuildingCoinsFullFill, shown.Id);
        Assert.Equal(coins.notificationData.Title, shown.Title);
        // The same game's later days stay planned.
        var service = LocalNotificationService.Of(game.Host.Host);
        Assert.Contains(service.Scheduled, s => s.Id == (int)NotificationType.BuildingCoinsFullFill + NotificationsCore.DayCopyIdStep);

        Platform.RaiseFocus(true);
        game.Host.Step(2);
        Assert.Equal([(int)NotificationType.BuildingCoinsFullFill], presenter.Closed);
    }

    private sealed class RecordingPresenter : INotificationPresenter
    {
        public List<(int Id, string Title)> Shown { get; } = new();

        public List<int> Closed { get; } = new();

        public void Show(int id, string title, string text, string icon) => Shown.Add((id, title));

        public void Close(int id) => Closed.Add(id);
    }
}
