using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.UI;

namespace HueCube.Engine.Tests.UI;

public class InputPointerTests
{
    [Fact]
    public void The_hosts_scripted_finger_reaches_the_interface_after_the_input_is_polled()
    {
        using var host = new HeadlessHost();
        var ui = UISystem.Current;
        ui.ScreenSize = new Vector2(1080f, 1920f);
        var canvas = Canvas.Create("Canvas");
        var rect = RectTransform.Create("button", canvas.RectTransform.Transform);
        rect.SizeDelta = new Vector2(300f, 120f);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var centre = new Vector2(540f, 960f);

        // Pressed and released in the same frames the input sees them: no frame of lag.
        host.PressAt(centre);
        host.Step();
        Assert.True(button.IsPressed);
        Assert.True(ui.Events.IsPointerOverInterface);
        host.Release();
        host.Step();
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        // Off the button: a press there clicks nothing and is not over the interface.
        host.PressAt(new Vector2(100f, 100f));
        host.Step();
        Assert.False(ui.Events.IsPointerOverInterface);
        host.Release();
        host.Step();
        Assert.Equal(1, clicks);

        // A press that slides off before release does not click.
        host.PressAt(centre);
        host.Step();
        host.MoveTo(new Vector2(540f, 300f));
        host.Step();
        host.Release();
        host.Step();
        Assert.Equal(1, clicks);
    }
}
