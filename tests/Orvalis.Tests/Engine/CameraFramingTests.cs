/*
 * Checks that the view a camera has in a 16:9 window stays wholly visible in windows of other
 * shapes, and still reaches the right or top edge of each.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Engine;

public class CameraFramingTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(3840, 2160)]
    [InlineData(640, 720)]
    [InlineData(500, 700)]
    [InlineData(500, 400)]
    [InlineData(2560, 1080)]
    public void What_a_camera_frames_at_16_9_stays_in_every_window(int width, int height)
    {
        var w = new World();
        var go = new GameObject(w, "TableCamera");
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60;
        var viewport = new Vector2(width, height);
        // the corners of what the camera shows in a 16:9 window, on the table plane
        float halfH = 10 * MathF.Tan(MathF.PI / 6), halfW = halfH * 16 / 9f;
        // At distance 10 and a field of view of 60 degrees, the half height is about 5.77 and the
        // half width about 10.26.
        foreach (var corner in new[] { new Vector3(-halfW, -halfH, 0), new Vector3(halfW, halfH, 0) })
        {
            // Pulled in slightly so that rounding cannot push a corner past the edge.
            var p = cam.WorldToScreenPoint(corner * 0.999f, viewport);
            Assert.InRange(p.X, 0, width);
            Assert.InRange(p.Y, 0, height);
        }
        // and it fills the window along its narrower side
        var right = cam.WorldToScreenPoint(new Vector3(halfW, 0, 0), viewport);
        var top = cam.WorldToScreenPoint(new Vector3(0, halfH, 0), viewport);
        // Screen Y is 0 at the top.
        Assert.True(MathF.Abs(right.X - width) < 1 || MathF.Abs(top.Y) < 1, $"right edge at {right.X}, top at {top.Y}");
    }
}
