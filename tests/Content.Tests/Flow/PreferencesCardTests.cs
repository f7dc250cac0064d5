/*
 * Drives the preferences card inside the settings panel by clicks and key presses, and checks its
 * labels, the preference values and the key bindings. The first test runs in the menu and in
 * gameplay and hands keys straight to preferences.Keys.Capture; the second sends named keys
 * through the Keys helper, as a keyboard would. Clicking a key button makes it wait for a key, and
 * that wait decides where the next press goes: to the button, or to the action bound to it.
 * Host.Step follows the presses so that the panels and labels are up to date when they are read.
 */
using Inkline.App;
using Inkline.Engine;

namespace Inkline.Content.Tests.Flow;

/// <summary>The preferences card of the settings panels, played through its buttons.</summary>
public sealed class PreferencesCardTests
{
    private const string Card = "Canvas/SettingPanel/Preferences/Card";

    [Theory]
    [InlineData("menu")]
    [InlineData("gameplay")]
    public void Each_settings_panel_opens_the_card_whose_buttons_show_and_change_the_preferences(string scene)
    {
        // Both scenes have a panel at Canvas/SettingPanel, so only the way in and the path of the
        // settings button differ.
        var session = scene == "menu" ? new PlayerSession() : PlayerSession.InFirstProtectLevel();
        var settings = scene == "menu" ? "Canvas/Header/Settings" : "Canvas/HUD/Settings";
        // The label is awaited at 100 % before the click, so the later 125 % is known to come from
        // a single press.
        session.Run($$"""
            [ { "waitFor": { "scene": "{{scene}}" } },
              { "click": "{{settings}}" },
              { "click": "Canvas/SettingPanel/Card/Preferences" },
              { "waitFor": { "label": "{{Card}}/TextSize/Button/Label", "text": "100 %" } },
              { "click": "{{Card}}/TextSize/Button" },
              { "click": "{{Card}}/ReduceMotion/Button" },
              { "click": "{{Card}}/HighContrast/Button" },
              { "waitFor": { "label": "{{Card}}/TextSize/Button/Label", "text": "125 %" } },
              { "waitFor": { "label": "{{Card}}/HighContrast/Button/Label", "text": "On" } } ]
            """);
        var preferences = session.Runtime.Preferences;
        Assert.Equal((125, true, true), (preferences.TextSize, preferences.ReduceMotion, preferences.HighContrast));

        session.Run($$"""[ { "click": "{{Card}}/Retry/Button" }, { "waitFor": { "label": "{{Card}}/Message", "text": "Press a key for Retry." } } ]""");
        // Capture returns true even for a key that is refused: the waiting button has used the
        // press up. The refusal appears only in the message, and the button goes on waiting, so
        // Space can follow without another click.
        Assert.True(preferences.Keys.Capture("M"));
        session.Run($$"""[ { "waitFor": { "label": "{{Card}}/Message", "text": "M is taken by Sound; choose another key for Retry." } } ]""");
        Assert.True(preferences.Keys.Capture("Space"));
        session.Run($$"""[ { "waitFor": { "label": "{{Card}}/Retry/Button/Label", "text": "Space" } }, { "waitFor": { "label": "{{Card}}/Message", "text": "" } } ]""");

        // Esc closes the card first, then the settings.
        Keys.Press(session.Runtime, DesktopKey.Escape);
        session.Game.Host.Step();
        Assert.False(session.IsActive("Canvas/SettingPanel/Preferences"));
        Assert.True(session.IsActive("Canvas/SettingPanel"));
        Keys.Press(session.Runtime, DesktopKey.Escape);
        session.Game.Host.Step();
        Assert.False(session.IsActive("Canvas/SettingPanel"));
        // The new binding must outlive the card and the panel that set it.
        Assert.Equal(KeyAction.Retry, preferences.Keys.ActionOf("Space"));
    }

    [Fact]
    public void Keys_pressed_on_the_keyboard_go_to_a_waiting_key_button_first_and_otherwise_do_what_the_player_bound_them_to()
    {
        var session = new PlayerSession();
        session.Run($$"""
            [ { "waitFor": { "scene": "menu" } },
              { "click": "Canvas/Header/Settings" },
              { "click": "Canvas/SettingPanel/Card/Preferences" },
              { "click": "{{Card}}/Back/Button" } ]
            """);

        // Waiting for a key, Esc is a key like any other: it goes to the button, and the card stays open.
        Keys.PressNamed(session.Runtime, "Escape");
        session.Game.Host.Step();
        Assert.True(session.IsActive("Canvas/SettingPanel/Preferences"));
        Assert.Equal("Esc", Label(session, $"{Card}/Back/Button/Label"));

        // F11 is refused while a button waits, and the refused press switches nothing.
        var fullScreen = 0;
        session.Run($$"""[ { "click": "{{Card}}/Back/Button" } ]""");
        // The callback stands for the full screen switch and counts how often it runs. While a
        // button waits, the press must end in the message and leave the count at 0.
        Keys.PressNamed(session.Runtime, "F11", () => fullScreen++);
        session.Game.Host.Step();
        Assert.Equal((0, "F11 switches full screen; choose another key for Back."), (fullScreen, Label(session, $"{Card}/Message")));
        // No new click comes before this press: the refusal of F11 left the button waiting, so Q
        // is bound to Back.
        Keys.PressNamed(session.Runtime, "Q");
        session.Game.Host.Step();
        Assert.Equal("Q", Label(session, $"{Card}/Back/Button/Label"));

        // With no button waiting, the same key now reaches the callback, and the count goes from 0
        // to 1.
        Keys.PressNamed(session.Runtime, "F11", () => fullScreen++);
        Assert.Equal(1, fullScreen);
        // Q now does what Esc did before and closes the card.
        Keys.PressNamed(session.Runtime, "Q");
        session.Game.Host.Step();
        Assert.False(session.IsActive("Canvas/SettingPanel/Preferences"));
        // Esc lost its action when Q replaced it, so neither of these keys may close the settings.
        Keys.PressNamed(session.Runtime, "Escape");
        Keys.PressNamed(session.Runtime, "Space");
        session.Game.Host.Step();
        Assert.True(session.IsActive("Canvas/SettingPanel"));

        // Each press acts on what is open at that moment: the first Q closes the settings, and the
        // second, with nothing left to close, opens the quit dialog.
        Keys.PressNamed(session.Runtime, "Q");
        Keys.PressNamed(session.Runtime, "Q");
        session.Game.Host.Step();
        Assert.True(session.IsActive("Canvas/QuitPanel"));
    }

    private static string Label(PlayerSession session, string path) =>
        ObjectPath.Resolve(session.Runtime, path)!.GetComponent<Label>()!.Text;
}
