/*
 * Feeds RestPolicy one frame's facts, in the order drawn, input, the game's word, and checks how
 * many seconds Next lets the window wait. Zero means no rest, so the window polls. No window is
 * needed.
 */
using ZooPairs.Engine.Raylib;

namespace ZooPairs.Window.Tests;

/// <summary>When the window may wait for input rather than poll: only after a quiet frame that changed nothing.</summary>
public class RestPolicyTests
{
    private const float Word = 2.5f;
    private const float Music = 0.75f;

    /// <summary>
    /// The columns are why, canWake, drawn, quiet, pictureOwed, pad and expected. Each row after
    /// the first flips one condition of the first, so a failure points at that condition.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool, float> Cases => new()
    {
        { "a quiet frame that changed nothing rests until the game's next change", true, false, true, false, false, Word },
        { "no way to be woken by input", false, false, true, false, false, 0 },
        { "the frame was drawn", true, true, true, false, false, 0 },
        { "input came in the frame", true, false, false, false, false, 0 },
        { "the window owes a picture", true, false, true, true, false, 0 },
        { "a game pad is connected", true, false, true, false, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rest_comes_only_after_a_quiet_frame_that_changed_nothing(string why, bool canWake, bool drawn, bool quiet, bool pictureOwed, bool pad, float expected)
    {
        var rest = new RestPolicy();
        rest.NoteFrame(drawn);
        rest.NoteInput(quiet);
        rest.NoChangeFor(Word);

        // Music allows 60 s here, far above the word's 2.5 s, so it cannot be what limits the
        // rest.
        Assert.True(expected == rest.Next(canWake, pictureOwed, pad, musicAllows: 60), why);
    }

    [Fact]
    public void The_music_shortens_a_rest_and_the_games_word_holds_for_one_frame()
    {
        var rest = new RestPolicy();
        rest.NoteFrame(drawn: false);
        rest.NoteInput(quiet: true);
        rest.NoChangeFor(Word);

        // The shorter limit wins: of 2.5 s from the game and 0.75 s from the music, 0.75 is
        // returned.
        Assert.Equal(Music, rest.Next(true, false, false, Music));
        // The next frame brings no word of its own: it polls.
        Assert.Equal(0, rest.Next(true, false, false, Music));
    }
}
