using ZooPairs.Game;

namespace Game.Tests.Settings;

/// <summary>
/// The desktop's choice of motion is read from its tools' answers; an answer that is missing or
/// not understood means full motion, and a tool that is not there or hangs gives no answer.
/// </summary>
public class DesktopMotionTests
{
    /// <summary>Answers as the tools would: <paramref name="gsettings"/> and <paramref name="gdbus"/> (none: the tool is missing).</summary>
    private static Func<string, IReadOnlyList<string>, string?> Tools(string? gsettings, string? gdbus, List<string>? asked = null) =>
        (program, arguments) =>
        {
            asked?.Add(program);
            return program switch
            {
                "gsettings" when arguments.SequenceEqual(["get", "org.gnome.desktop.interface", "enable-animations"]) => gsettings,
                "gdbus" when arguments.Contains("org.freedesktop.appearance") && arguments.Contains("reduced-motion") => gdbus,
                _ => null,
            };
        };

    [Theory]
    [InlineData("true", null, false)]
    [InlineData("false", null, true)]
    [InlineData("false\n", null, true)]
    [InlineData("true", "(<<uint32 1>>,)", false)]
    [InlineData("No such schema “org.gnome.desktop.interface”", null, false)]
    [InlineData("garbage", "(<<uint32 1>>,)", true)]
    [InlineData(null, null, false)]
    [InlineData(null, "(<<uint32 1>>,)", true)]
    [InlineData(null, "(<uint32 1>,)", true)]
    [InlineData(null, "(<<uint32 0>>,)", false)]
    [InlineData(null, "(<<uint32 2>>,)", false)]
    [InlineData(null, "Error: GDBus.Error:org.freedesktop.portal.Error.NotFound: Requested setting not found", false)]
    [InlineData("", "", false)]
    public void The_linux_desktop_reads_gnome_first_then_the_portal(string? gsettings, string? gdbus, bool reduces) =>
        Assert.Equal(reduces, new LinuxDesktopMotion(Tools(gsettings, gdbus)).ReducesMotion());

    [Fact]
    public void A_clear_gnome_answer_leaves_the_portal_unasked()
    {
        var asked = new List<string>();
        Assert.True(new LinuxDesktopMotion(Tools("false", "(<<uint32 0>>,)", asked)).ReducesMotion());
        Assert.Equal(["gsettings"], asked);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("The domain/default pair of (com.apple.universalaccess, reduceMotion) does not exist", false)]
    [InlineData(null, false)]
    public void Mac_reads_reduce_motion_from_defaults(string? answer, bool reduces) =>
        Assert.Equal(reduces, new MacDesktopMotion((program, arguments) =>
            program == "defaults" && arguments.SequenceEqual(["read", "com.apple.universalaccess", "reduceMotion"]) ? answer : null).ReducesMotion());

    [Fact]
    public void A_tool_answers_only_when_it_is_there_succeeds_and_finishes_in_time()
    {
        // By their full paths: other tests may change the search path while this one runs.
        Assert.Equal("false", ToolOutput.Read("/bin/echo", ["false"]));
        Assert.Null(ToolOutput.Read("/bin/zoopairs-no-such-tool", []));
        Assert.Null(ToolOutput.Read("zoopairs-no-such-tool", []));
        Assert.Null(ToolOutput.Read("/bin/false", []));
        Assert.Null(ToolOutput.Read("/bin/sleep", ["30"], TimeSpan.FromMilliseconds(200)));
    }
}
