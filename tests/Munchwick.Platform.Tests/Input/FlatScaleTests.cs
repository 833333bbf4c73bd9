using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Tests.Graphics;

namespace Munchwick.Platform.Tests.Input;

/// <summary>
/// A picture squashed to nothing in depth (a z scale of 0, as a pressed meat ball is) is still a
/// flat picture on the canvas: it is drawn, takes taps, and its children can be placed and moved by
/// world position, although its matrix has no inverse.
/// </summary>
public class FlatScaleTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void A_picture_with_no_depth_is_drawn_tapped_and_places_its_children_like_any_other(float depth)
    {
        var s = new Scene();
        var log = new List<string>();
        var ball = s.Box("Ball", new Vector2(60, -40), new Vector2(200, 160), new Color(1, 0, 0));
        ball.SceneObject.LocalScale = new Vector3(1.2f, 0.6f, depth);
        ball.SceneObject.Add<Recorder>().log = log;
        var crumb = s.Box("Crumb", Vector2.Zero, new Vector2(40, 40), new Color(0, 0, 1), ball.SceneObject);

        var world = ball.SceneObject.TransformPoint(new Vector3(50, 30, 0));
        crumb.SceneObject.Position = world;
        Assert.Equal(new Vector2(50, 30), Round(crumb.SceneObject.AnchoredPosition));
        var direction = ball.SceneObject.InverseTransformVector(ball.SceneObject.TransformVector(new Vector3(3, 4, 0)));
        Assert.Equal(new Vector2(3, 4), Round(new Vector2(direction.X, direction.Y)));

        s.Draw();
        Scene.Near(new Color(1, 0, 0), s.Pixel((int)s.ToPixels(new Vector2(0, -40)).X, (int)s.ToPixels(new Vector2(0, -40)).Y));
        Assert.Equal(2, s.Game.Drawing.List.Count);

        s.Host.Tap(s.ToPixels(new Vector2(-40, -50)).X, s.ToPixels(new Vector2(-40, -50)).Y);
        Assert.Equal(["Ball:down", "Ball:up", "Ball:click"], log);

        // A child moved under the flat picture keeping its place stays where it was.
        var loose = s.Game.Create("Loose", s.Canvas);
        loose.AnchoredPosition = new Vector2(100, 0);
        var before = loose.Position;
        loose.SetParent(ball.SceneObject, keepWorldPlacement: true);
        Assert.Equal(Round(before), Round(loose.Position));
    }

    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
