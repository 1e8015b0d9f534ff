/*
 * Starts the demo scene headless and switches its lamp twice, first by clicking the button on
 * screen and then with the L key. After each switch it reads the lamp's state and the play count
 * of the controls' audio source, so both ways in must reach the same lamp and the same click
 * sound. The renderer's light list shows whether the lamp still lights anything.
 */
using Game.Content;
using Game.Content.Demo;
using Platform.Audio;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Content.Demo;

public class DemoSceneTests
{
    [Fact]
    public void Clicking_the_lamp_button_switches_the_lamp_with_a_click_and_the_lamp_leaves_what_is_lit()
    {
        using var host = new HeadlessHost(registerScenes: Scenes.Register);
        Assert.True(host.Engine.Start(Scenes.Demo));
        host.Step(2);
        var lamp = host.Engine.Scenes.FindObject(DemoScene.LampName)!.GetComponent<Light>()!;
        var sound = host.Engine.Scenes.FindObject("Demo controls")!.GetComponent<AudioSource>()!;
        var button = host.Engine.Scenes.FindObject(DemoScene.LampButtonName)!.GetComponent<UIRect>()!;
        // The starting point: without the lamp in the list now, its absence after the click would
        // prove nothing.
        Assert.Contains(lamp, host.Engine.Rendering.Lights);

        var centre = button.ScreenRect.Center;
        host.SetMousePosition(centre.X, centre.Y);
        host.Tap(MouseButton.Left);
        Assert.False(lamp.IsOn);
        Assert.DoesNotContain(lamp, host.Engine.Rendering.Lights);
        // PlayCount runs on through the test, so one here and two after the key mean one sound per
        // switch.
        Assert.Equal(1, sound.PlayCount);

        host.Tap(Key.L);
        Assert.True(lamp.IsOn);
        Assert.Equal(2, sound.PlayCount);
        // The flashlight on the camera starts off and stays out of the light list until switched on.
        Assert.DoesNotContain(host.Engine.Rendering.Lights, l => l.Type == LightType.Spot);
    }
}
