/*
 * Checks drawing and hit testing through the whole engine: tests build a scene with World, step a
 * Rig on the headless platform and read the draw commands of the last frame. Expected pixels are
 * worked out by hand from the camera rule, in which half the screen height spans the orthographic
 * size and screen y runs downwards. Collider tests ask PointTest directly and need no frame. The
 * Rig comes first in each test, before any scene object is made.
 */
using System.Numerics;
using Engine.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Engine.Drawing;

namespace Engine.Tests;

public class DrawingTests
{
    private static Camera MakeCamera(Vector2 position = default, float size = 5)
    {
        var o = World.Create("Camera");
        o.LocalPosition = position;
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>
    /// The texture name also names the object, and DrawnSprite finds the command by it, so a test
    /// that uses DrawnSprite must show that texture just once.
    /// </summary>
    private static SpriteRenderer MakeSprite(string texture, Vector2 position = default, int order = 0, SceneObject? parent = null)
    {
        var o = World.Create(texture, parent);
        o.LocalPosition = position;
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite(texture);
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>
    /// Pixels per unit are screen height / (2 * size). First row: 1080 / 10 = 108, so (2, 1) lands
    /// at 960 + 2 * 108 = 1176 and 540 - 108 = 432. In the last row the camera is at x = -3, so
    /// scene x = 0 is 3 units to its right: 400 + 3 * 100 = 700.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float, Vector2, Vector2, float> Views => new()
    {
        // screen, camera position, orthographic size, scene point, expected screen point, pixels per unit
        { new Vector2(1920, 1080), Vector2.Zero, 5, new Vector2(2, 1), new Vector2(1176, 432), 108 },
        { new Vector2(1920, 1080), new Vector2(1, 1), 5, new Vector2(1, 1), new Vector2(960, 540), 108 },
        { new Vector2(1080, 1920), Vector2.Zero, 8, new Vector2(-1, -2), new Vector2(420, 1200), 120 },
        { new Vector2(800, 600), new Vector2(-3, 0), 3, new Vector2(0, 3), new Vector2(700, 0), 100 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_camera_maps_scene_units_to_pixels_by_its_orthographic_size_with_y_up(
        Vector2 screen, Vector2 cameraAt, float size, Vector2 scenePoint, Vector2 expected, float pixelsPerUnit)
    {
        using var rig = new Rig(screen);
        var camera = MakeCamera(cameraAt, size);
        var sprite = MakeSprite("brick.png", scenePoint);
        // Unequal sides make a swap of width and height show up.
        sprite.Size = new Vector2(1, 2);
        rig.Step();

        var drawn = rig.DrawnSprite("brick.png");
        Assert.Equal(expected, drawn.Center);
        Assert.Equal(new Vector2(pixelsPerUnit, 2 * pixelsPerUnit), drawn.Size);
        Assert.Equal(expected, camera.WorldToScreen(scenePoint));
        // The way back goes through a division, so it is compared to four decimals and not
        // exactly.
        var back = camera.ScreenToWorld(expected);
        Assert.Equal(scenePoint.X, back.X, 4);
        Assert.Equal(scenePoint.Y, back.Y, 4);
        Assert.Equal(screen.X / screen.Y, camera.Aspect, 5);
    }

    [Fact]
    public void A_sprite_is_drawn_with_its_tint_its_size_times_every_scale_and_turned_clockwise_on_screen_for_a_counter_clockwise_rotation()
    {
        using var rig = new Rig();
        MakeCamera();
        var board = World.Create("Board");
        board.LocalScale = new Vector2(2, 2);
        board.Rotation = 10;
        var sr = MakeSprite("face.png", new Vector2(1, 0), parent: board);
        sr.SceneObject.LocalScale = new Vector2(1, -0.5f);
        sr.SceneObject.Rotation = 20;
        sr.Size = new Vector2(1.5f, 1);
        sr.Color = new Color(1, 0.5f, 0.25f, 0.8f);
        rig.Step();

        var drawn = rig.DrawnSprite("face.png");
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.8f), drawn.Color);
        // Width is 1.5 * 2 (board) * 1 * 108 = 324. Height is 1 * 2 * 0.5 * 108 = 108: the child's
        // negative y scale still gives a positive size.
        Assert.Equal(new Vector2(1.5f * 2 * 108, 1 * 1 * 108), drawn.Size);
        // Parent and child rotations add up, 10 + 20 = 30, and the sign flips because screen y
        // points down.
        Assert.Equal(-30, drawn.Rotation, 4);
        // The child's local (1, 0) is doubled by the board's scale and turned by the board's 10
        // degrees (pi / 18). Its own 20 degrees turn it in place and do not move it.
        var at = new Vector2(2 * MathF.Cos(MathF.PI / 18), 2 * MathF.Sin(MathF.PI / 18));
        Assert.Equal(960 + at.X * 108, drawn.Center.X, 2);
        Assert.Equal(540 - at.Y * 108, drawn.Center.Y, 2);
        Assert.Equal(Color.Black, rig.Platform.LastFrame.Background);
    }

    [Fact]
    public void Sprites_draw_in_sorting_order_then_creation_order_and_hidden_ones_not_at_all()
    {
        using var rig = new Rig();
        var camera = MakeCamera();
        camera.BackgroundColor = Color.Hex("#336699");
        MakeSprite("a", order: 5);
        MakeSprite("b", order: -1);
        MakeSprite("c", order: 5);
        MakeSprite("d");
        // From here to the destroyed sprite, each one has a single reason not to be drawn:
        // inactive object, disabled component, zero alpha, zero width, no sprite, inactive parent,
        // destroyed object.
        MakeSprite("inactive").SceneObject.SetActive(false);
        MakeSprite("disabled").Enabled = false;
        MakeSprite("transparent").Color = Color.Clear;
        MakeSprite("flat").Size = new Vector2(0, 1);
        MakeSprite("none").Sprite = null;
        var hiddenParent = World.Create("Hidden");
        hiddenParent.SetActive(false);
        MakeSprite("child-of-hidden", parent: hiddenParent);
        World.Destroy(MakeSprite("doomed").SceneObject);
        rig.Step();

        // Orders are b = -1, d = 0, a = 5 and c = 5; a precedes c because it was created first.
        Assert.Equal(["b", "d", "a", "c"], rig.Platform.LastFrame.Commands.Select(c => c.Texture));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), rig.Platform.LastFrame.Background);
    }

    [Fact]
    public void Without_a_live_camera_no_scene_sprite_is_drawn_and_the_first_live_camera_draws()
    {
        using var rig = new Rig();
        MakeSprite("brick.png");
        // If the disabled camera were used, the sprite would be 100 units away from the view's
        // centre on both axes.
        var off = MakeCamera(new Vector2(100, 100));
        off.Enabled = false;
        rig.Step();
        Assert.Empty(rig.Drawn(DrawKind.Sprite));

        MakeCamera(new Vector2(1, 0));
        MakeCamera(new Vector2(-1, 0));
        rig.Step();
        // The camera at x = 1 was created before the one at x = -1, so the sprite at the origin
        // appears one unit (108 pixels) left of centre; the other camera would put it to the
        // right.
        Assert.Equal(new Vector2(960 - 108, 540), rig.DrawnSprite("brick.png").Center);
    }

    [Fact]
    public void The_point_test_returns_the_newest_live_collider_under_a_point()
    {
        using var rig = new Rig();
        var big = World.Create("Big").AddComponent<BoxCollider>();
        big.Size = new Vector2(4, 4);
        var small = World.Create("Small").AddComponent<BoxCollider>();
        small.SceneObject.LocalPosition = new Vector2(1, 0);
        // Newest of the three and large enough to cover every point tested, so it would win each
        // time if inactive objects counted.
        var hidden = World.Create("Hidden").AddComponent<BoxCollider>();
        hidden.Size = new Vector2(100, 100);
        hidden.SceneObject.SetActive(false);

        Assert.Same(small, PointTest.Under(new Vector2(1.4f, 0.4f)));
        // Big spans -2 to 2 on both axes, so this point is inside it and clear of Small, while x =
        // 2.5 below is outside both.
        Assert.Same(big, PointTest.Under(new Vector2(-1.5f, 1.5f)));
        Assert.Null(PointTest.Under(new Vector2(2.5f, 0)));

        small.Enabled = false;
        Assert.Same(big, PointTest.Under(new Vector2(1.4f, 0.4f)));
        World.Destroy(big.SceneObject);
        Assert.Null(PointTest.Under(new Vector2(1.4f, 0.4f)));
    }

    /// <summary>
    /// The box in the test below ends up 4 by 1, its long axis along the 45 degree diagonal. Its
    /// offset, scaled to 0.7071 and turned, moves the centre from (4, 4) to (4.5, 4.5). A point is
    /// inside within 2 along the diagonal and 0.5 across it: (5.9, 5.9) is 1.98 along, so inside
    /// only thanks to the offset, and (5.6, 4.4) is 0.85 across, so outside.
    /// </summary>
    public static TheoryData<Vector2, bool> TurnedBoxPoints => new()
    {
        { new Vector2(5, 5), true },
        { new Vector2(3.2f, 3.2f), true },
        { new Vector2(5.6f, 4.4f), false },
        { new Vector2(5.3f, 4.7f), true },
        { new Vector2(2.5f, 2.5f), false },
        { new Vector2(5.9f, 5.9f), true },
    };

    [Theory]
    [MemberData(nameof(TurnedBoxPoints))]
    public void A_collider_follows_its_objects_position_scale_rotation_and_its_offset(Vector2 point, bool inside)
    {
        using var rig = new Rig();
        var o = World.Create("Turned");
        o.LocalPosition = new Vector2(4, 4);
        o.LocalScale = new Vector2(2, 1);
        o.Rotation = 45;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(2, 1);
        box.Offset = new Vector2(0.35355f, 0);

        Assert.Equal(inside, PointTest.Under(point) == box);
    }

    [Fact]
    public void A_particle_effect_bursts_its_count_of_sprites_that_stay_where_they_were_born_fade_and_end()
    {
        using var rig = new Rig();
        MakeCamera();
        var o = World.Create("Sparkle");
        var fx = o.AddComponent<ParticleEffect>();
        fx.Sprite = new Sprite("spark.png");
        fx.Count = 12;
        fx.Lifetime = 0.5f;
        // No gravity and one fixed speed put all sparks at the same distance from their
        // birthplace, whatever their direction.
        fx.Gravity = 0;
        fx.SpeedMin = fx.SpeedMax = 1;
        rig.Step();
        Assert.False(fx.IsPlaying);
        Assert.Empty(rig.Drawn(DrawKind.Sprite));

        fx.Play();
        // Moving the object after Play shows that sparks keep the origin they were born at.
        o.LocalPosition = new Vector2(3, 3);
        rig.Step(6);
        Assert.True(fx.IsPlaying);
        var sparks = rig.Drawn(DrawKind.Sprite);
        Assert.Equal(12, sparks.Count);
        Assert.All(sparks, s => Assert.Equal("spark.png", s.Texture));
        // Six frames are 0.1 seconds, so at speed 1 each spark is 0.1 units, or 10.8 pixels, from
        // the screen's centre.
        Assert.All(sparks, s => Assert.Equal(0.1f * 108, Vector2.Distance(s.Center, new Vector2(960, 540)), 1));
        Assert.All(sparks, s => Assert.InRange(s.Color.A, 0.2f, 0.9f));

        // 6 + 24 frames reach the 0.5 second lifetime, which ends the effect.
        rig.Step(24);
        Assert.False(fx.IsPlaying);
        Assert.Empty(rig.Drawn(DrawKind.Sprite));

        fx.Play();
        fx.Play();
        rig.Step();
        // A second Play adds its 12 sparks to those alive instead of restarting the burst.
        Assert.Equal(24, rig.Drawn(DrawKind.Sprite).Count);
        fx.Stop();
        Assert.False(fx.IsPlaying);
        rig.Step();
        Assert.Empty(rig.Drawn(DrawKind.Sprite));
    }
}
