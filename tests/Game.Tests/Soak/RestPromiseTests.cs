using System.Numerics;
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;
using ZooPairs.Engine.Input;
using ZooPairs.Engine.Ui;
using ZooPairs.Game;
using Xunit.Abstractions;

namespace Game.Tests.Soak;

/// <summary>
/// Between frames the window may sleep for as long as the game says it will look the same, waking
/// at once for input. That is only sound if the promise holds: after a frame that changed nothing
/// and took no input, every frame within the time the game named draws that same picture, as long
/// as no input comes. Checked after every frame of minutes of play by a player who presses keys and
/// clicks at a human pace and now and then looks away, so that promises run out in full: the
/// clock's next second, a routine's wait, a held animation.
/// </summary>
[Trait("Category", "Soak")]
public class RestPromiseTests(ITestOutputHelper output)
{
    private static readonly Key[] Keys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Enter, Key.Escape];

    [Theory]
    [InlineData(303)]
    [InlineData(505)]
    [InlineData(707)]
    public void Left_alone_the_game_looks_the_same_for_as_long_as_it_says(int seed)
    {
        using var s = new GameSession(seed: seed);
        var checker = new RestPromiseChecker(s);
        var random = new Random(seed);
        var scenes = new HashSet<string>();

        // A player who only uses the keys and the mouse, at a human pace, and now and then looks away.
        var end = s.Host.Time + LongRuns.Scaled(240);
        while (s.Host.Time < end && !s.Host.QuitRequested)
        {
            scenes.Add(World.CurrentPath ?? "");
            var roll = random.Next(100);
            if (roll < 55)
            {
                var key = Keys[random.Next(Keys.Length)];
                // Escape on the start screen ends the game.
                if (key != Key.Escape || World.CurrentPath != SceneCatalog.Start)
                    s.Press(key);
            }
            else if (roll < 85)
            {
                var buttons = World.FindComponents<UiButton>().Where(b => b.IsLive && b.Interactable).ToList();
                if (buttons.Count > 0 && random.Next(3) > 0)
                    s.Click(buttons[random.Next(buttons.Count)].SceneObject);
                else
                    s.ClickAt(new Vector2(random.Next((int)s.Platform.ScreenSize.X), random.Next((int)s.Platform.ScreenSize.Y)));
            }
            else if (roll < 88)
            {
                s.Platform.SendPause(true);
                s.Step();
                s.Platform.SendPause(false);
            }
            s.StepSeconds(random.Next(10) == 0 ? 2 + 3 * random.NextSingle() : 0.05f + 1.5f * random.NextSingle());
        }

        output.WriteLine($"{checker.Promises} promises checked over {checker.FramesChecked} frames ({checker.Kept} run out in full), longest {checker.Longest:0.00} s, on {string.Join(", ", scenes)}");
        Assert.True(checker.Kept > 0, "no promise ran out in full");
        Assert.True(checker.Longest >= 0.5f, $"the longest promise was {checker.Longest:0.00} s: the game hardly ever rests");
    }

    private sealed class RestPromiseChecker
    {
        private readonly GameSession _s;
        private readonly Action? _before;
        private readonly DrawList _promised = new();
        private readonly DrawList _previous = new();
        private float _promise;
        private double _since;
        private bool _open;
        private bool _previousQuiet;

        public RestPromiseChecker(GameSession s)
        {
            _s = s;
            _before = s.AfterEveryFrame;
            s.AfterEveryFrame = AfterFrame;
        }

        public int Promises { get; private set; }

        public int Kept { get; private set; }

        public long FramesChecked { get; private set; }

        public float Longest { get; private set; }

        private void AfterFrame()
        {
            _before?.Invoke();
            var host = _s.Host;
            var frame = host.Frame;
            var quiet = host.Input.IsQuiet;
            FramesChecked++;
            if (_open)
            {
                // The host's time is the exact sum of the frames' times, as the game's own clocks are:
                // the promise is checked to the last bit, not within a tolerance.
                var elapsed = host.Time - _since;
                if (!quiet)
                    _open = false;
                else if (elapsed >= _promise)
                {
                    Kept++;
                    _open = false;
                }
                else
                {
                    Assert.True(frame.SameAs(_promised),
                        $"on {World.CurrentPath} the game said it would look the same for {_promise:0.000000} s, and changed after {elapsed:0.000000} s without input: {FirstDifference(_promised, frame)}");
                }
            }
            var rest = host.RestSeconds();
            if (!_open && quiet && _previousQuiet && rest > 0 && frame.SameAs(_previous))
            {
                _open = true;
                _promise = MathF.Min(rest, 30);
                _since = host.Time;
                _promised.CopyFrom(frame);
                Promises++;
                Longest = MathF.Max(Longest, _promise);
            }
            _previous.CopyFrom(frame);
            _previousQuiet = quiet;
        }

        private static string FirstDifference(DrawList before, DrawList after)
        {
            for (var i = 0; i < Math.Max(before.Count, after.Count); i++)
            {
                var a = i < before.Count ? before.Commands[i].ToString() : "nothing";
                var b = i < after.Count ? after.Commands[i].ToString() : "nothing";
                if (a != b)
                    return $"command {i} was {a}, is {b}";
            }
            return $"background {before.Background} became {after.Background}";
        }
    }
}
