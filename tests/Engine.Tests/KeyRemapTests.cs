/*
 * Checks that Controls.UseKeys translates a frame's pressed and held keys while PhysicalKeysDown
 * keeps the untranslated ones. The probe writes the three lists in each frame, first under a
 * mapping and then after an empty one has replaced it.
 */
using Engine.Tests.Fixture;
using ZooPairs.Engine.Input;

namespace Engine.Tests;

/// <summary>The player's keys are applied to a frame's input before any component reads it.</summary>
public class KeyRemapTests
{
    [Fact]
    public void A_moved_key_reads_as_its_game_key_held_too_a_key_moved_to_nothing_is_gone_and_the_keyboards_names_are_kept()
    {
        using var rig = new Rig();
        var seen = new List<string>();
        rig.Probe("reader").whenFrame = _ => seen.Add(
            $"{string.Join(',', rig.Host.Input.Pressed)} | {string.Join(',', rig.Host.Input.Held.Order())} | {string.Join(',', Controls.PhysicalKeysDown)}");
        // Each key is looked up once: W becomes Up and is not then dropped by the entry from Up to
        // None, which removes only the real Up.
        Controls.UseKeys(new Dictionary<Key, Key> { [Key.W] = Key.Up, [Key.Up] = Key.None, [Key.Down] = Key.Left });

        rig.Platform.Tap(Key.W);
        rig.Platform.Tap(Key.Up);
        rig.Platform.Tap(Key.Space);
        rig.Platform.Hold(Key.Down);
        rig.Step();
        rig.Platform.Release(Key.Down);
        Controls.UseKeys(new Dictionary<Key, Key>());
        rig.Platform.Tap(Key.W);
        rig.Platform.Tap(Key.Up);
        rig.Step();

        Assert.Equal(
            [
                "Up,Space,Left | Left | W,Up,Space,Down",
                "W,Up |  | W,Up",
            ],
            seen);
    }
}
