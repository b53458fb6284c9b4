using Microsoft.Xna.Framework;
using Orvalis.Desktop.Rendering;
using ERect = Orvalis.Engine.Rect;

namespace Orvalis.Desktop.Tests;

/// <summary>A card cut to the strip that the next one leaves shows, in that strip, exactly the pixels the whole card would.</summary>
public class VisiblePartTests
{
    [Theory]
    [InlineData(100f, 110f, 0f, 90f, false, false)]   // the left strip of a fanned card
    [InlineData(150.3f, 164f, 0f, 90f, false, false)] // the right strip
    [InlineData(100f, 110.7f, 0f, 90f, true, false)]  // mirrored
    [InlineData(100f, 164f, 0f, 12.2f, false, true)]  // the top strip, upside down
    [InlineData(101.1f, 101.6f, 0f, 90f, false, false)] // less than a picture's pixel on screen
    public void The_part_drawn_maps_each_point_of_the_strip_to_the_whole_pictures_pixel(float left, float right, float top, float bottom, bool flipX, bool flipY)
    {
        var r = new ERect(100, 0, 64, 90);
        var v = ERect.MinMaxRect(left, top, right, bottom);
        var src = new Rectangle(0, 0, 512, 896);
        var (part, at) = SceneRenderer.VisiblePart(r, v, src, flipX, flipY);
        float sx = r.width / src.Width, sy = r.height / src.Height;
        // inside the picture, and on screen inside the card and over all of the strip
        Assert.True(part.X >= 0 && part.Y >= 0 && part.Right <= src.Width && part.Bottom <= src.Height && part.Width > 0 && part.Height > 0, $"{part}");
        Assert.InRange(at.X, r.XMin - 0.001f, v.XMin + 0.001f);
        Assert.InRange(at.Y, r.YMin - 0.001f, v.YMin + 0.001f);
        Assert.InRange(at.X + part.Width * sx, v.XMax - 0.001f, r.XMax + 0.001f);
        Assert.InRange(at.Y + part.Height * sy, v.YMax - 0.001f, r.YMax + 0.001f);
        for (float fx = 0.05f; fx < 1; fx += 0.1f)
            for (float fy = 0.05f; fy < 1; fy += 0.1f)
            {
                float px = v.XMin + fx * v.width, py = v.YMin + fy * v.height;
                // the picture's pixel there when the whole card is drawn, and when only the part is (flipped within the part)
                float wholeX = (px - r.XMin) / r.width * src.Width, wholeY = (py - r.YMin) / r.height * src.Height;
                if (flipX) wholeX = src.Width - wholeX;
                if (flipY) wholeY = src.Height - wholeY;
                float inPartX = (px - at.X) / sx, inPartY = (py - at.Y) / sy;
                float partX = part.X + (flipX ? part.Width - inPartX : inPartX), partY = part.Y + (flipY ? part.Height - inPartY : inPartY);
                Assert.Equal(wholeX, partX, 2);
                Assert.Equal(wholeY, partY, 2);
            }
    }
}
