/*
 * Checks the rules for binding keys to actions, both directly through Bind and by listening for
 * the next key press through Listen and Capture. Both routes refuse a key held by another action
 * with a message that names the holder. Each test builds its own KeyBindings, so it starts from
 * the default keys.
 */
namespace Inkline.Engine.Tests.Storage;

public class KeyBindingsTests
{
    [Theory]
    [InlineData(KeyAction.Retry, "Space", null)]
    [InlineData(KeyAction.Retry, "R", null)]
    [InlineData(KeyAction.Retry, "Escape", "Esc is taken by Back; choose another key for Retry.")]
    [InlineData(KeyAction.Sound, "KpEnter", "Enter is taken by Confirm; choose another key for Sound.")]
    [InlineData(KeyAction.Back, "F11", "F11 switches full screen; choose another key for Back.")]
    public void A_key_taken_twice_is_refused_with_a_message_and_changes_nothing(KeyAction action, string key, string? refusal)
    {
        var keys = new KeyBindings();
        var before = keys.KeyOf(action);

        Assert.Equal(refusal, keys.Bind(action, key));

        // A refusal must leave the old key in place. R for Retry returns null because it is
        // Retry's own key already, which is no clash.
        Assert.Equal(refusal is null ? key : before, keys.KeyOf(action));
        // Four distinct keys for the four actions show that no bind left two actions sharing one.
        Assert.Equal(4, Enum.GetValues<KeyAction>().Select(keys.KeyOf).Distinct().Count());
    }

    [Fact]
    public void A_listening_action_takes_the_next_free_key_and_only_then_stops_listening()
    {
        var keys = new KeyBindings();
        Assert.False(keys.Capture("Space"));

        keys.Listen(KeyAction.Retry);
        // True here means the press was used up, not that it was bound: M belongs to Sound, so
        // Retry goes on listening.
        Assert.True(keys.Capture("M"));
        Assert.Equal((KeyAction.Retry, "M is taken by Sound; choose another key for Retry."), (keys.Listening, keys.Message));

        Assert.True(keys.Capture("Space"));
        Assert.Equal((null, null, KeyAction.Retry), (keys.Listening, keys.Message, keys.ActionOf("Space")));
        Assert.Null(keys.ActionOf("R"));
    }

    [Theory]
    [InlineData("Escape", "Esc")]
    [InlineData("LeftShift", "Left Shift")]
    [InlineData("Kp5", "Keypad 5")]
    [InlineData("KpEnter", "Keypad Enter")]
    [InlineData("Seven", "7")]
    [InlineData("PageDown", "Page Down")]
    [InlineData("F5", "F5")]
    public void Keys_are_shown_by_the_name_a_player_reads_on_them(string key, string shown) =>
        Assert.Equal(shown, KeyBindings.DisplayName(key));
}
