using SkiaSharp;
Console.WriteLine(SKTypeface.FromFile("fonts/EBGaramond12-Regular.otf").FamilyName);
