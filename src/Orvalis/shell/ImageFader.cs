/*
 * Moves a sprite's colour or a material's float from its current value to a target, writing once
 * each time the returned enumerator is advanced, by the progress ObjetMover.Step gives.
 */
using System.Collections;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Colour fades of sprites and eased changes of a material's float parameter.</summary>
public static class ImageFader
{
    public static IEnumerator FadeImage(SpriteRenderer objetToFade, float r, float g, float b, float a, float time)
    {
        var world = objetToFade.World;
        var start = objetToFade.color;
        var target = new Color(r, g, b, a);
        float p = 0;
        bool first = true;
        while (true)
        {
            // This one stops as soon as it has reached the end.
            if (!first && p >= 1f) yield break;
            first = false;
            p += ObjetMover.Step(world, time);
            // With steps of 0.4, p runs 0.4, 0.8, 1.2; the clamp holds the last write at 1.
            objetToFade.color = Color.Lerp(start, target, Math.Clamp(p, 0f, 1f));
            yield return null;
        }
    }

    public static IEnumerator MaterialFloatVariator(Material material, string floatStringVariable, float FloatValueToAchieve, float time, Ease myEase, World world)
    {
        float start = material.GetFloat(floatStringVariable);
        float p = 0;
        bool first = true;
        while (true)
        {
            // A p of exactly 1 gets one more write here: steps of 0.5 write three times, but only
            // twice in FadeImage.
            if (!first && p > 1f) yield break;
            first = false;
            p += ObjetMover.Step(world, time);
            // Clamping after the easing flattens a curve that overshoots: 1.1 becomes 1.
            float f = Math.Clamp(myEase.GetEased(p), 0f, 1f);
            material.SetFloat(floatStringVariable, start + (FloatValueToAchieve - start) * f);
            yield return null;
        }
    }
}
