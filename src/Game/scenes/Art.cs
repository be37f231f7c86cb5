using ZooPairs.Engine.Audio;
using ZooPairs.Engine.Drawing;

namespace ZooPairs.Game;

/// <summary>The pictures and sounds of the game, by their files under the asset folder.</summary>
public static class Art
{
    public static Sprite Face(string brickType) => new($"faces/{brickType}.png");

    public static Sprite Avatar(string avatarType) => new($"avatars/{avatarType}.png");

    /// <summary>The cover every face-down brick shows, so no picture gives a face away.</summary>
    public static readonly Sprite BrickCover = new("ui/brick_cover.png");

    public static readonly Sprite BrickFront = new("ui/brick_front.png");
    public static readonly Sprite BrickFocus = new("ui/brick_focus.png");
    public static readonly Sprite Plate = new("ui/plate.png");
    public static readonly Sprite Background = new("ui/background.png");

    /// <summary>Pictures the first frame shows: worth decoding while the window opens.</summary>
    public static IReadOnlyList<string> FirstPictures => [Background.Texture];
    public static readonly Sprite Particle = new("ui/particle.png");
    public static readonly Sprite Wheel = new("ui/wheel.png");
    public static readonly Sprite Arrow = new("ui/arrow.png");

    public static Sprite Icon(string name) => new($"ui/icon_{name}.png");

    public static readonly AudioClip BrickPress = Sound("brick_press", 0.12f);
    public static readonly AudioClip PairCollected = Sound("pair_collected", 0.5f);
    public static readonly AudioClip PairMissed = Sound("pair_missed", 0.5f);
    public static readonly AudioClip SwitchPlayer = Sound("switch_player", 0.4f);
    public static readonly AudioClip LevelComplete = Sound("level_complete", 0.8f);
    public static readonly AudioClip DialogOpen = Sound("dialog_open", 0.5f);
    public static readonly AudioClip AvatarFocus = Sound("avatar_focus", 0.15f);
    public static readonly AudioClip ButtonPress = Sound("button_press", 0.15f);
    public static readonly AudioClip ButtonClick = Sound("button_click", 0.08f);
    public static readonly AudioClip WheelTick = Sound("wheel_tick", 0.05f);
    public static readonly AudioClip Collect = Sound("collect", 1.2f);
    public static readonly AudioClip GameWon = Sound("game_won", 1.5f);

    /// <summary>The soft knock of an avatar pressed that the player does not own yet.</summary>
    public static readonly AudioClip Locked = Sound("locked", 0.25f);
    public static readonly AudioClip Music = new("music/background.ogg", 40f, Streamed: true);

    private static AudioClip Sound(string name, float length) => new($"sounds/{name}.wav", length);
}
