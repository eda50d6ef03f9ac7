// Makes and maintains the start-up files of src/Content/StreamingAssets:
//   dotnet run tools/StartupFiles.cs -- paint src/Content/StreamingAssets
//       paints ConsentS1.jpg, ConsentS2.jpg and UserSplash.jpg (the robot in its red and white, the city at dusk)
//   dotnet run tools/StartupFiles.cs -- encipher privacy|promotion IN OUT
//   dotnet run tools/StartupFiles.cs -- decipher privacy|promotion IN OUT
//       with the pass phrases the game is built with; give other ones as -p:PrivacyPassPhrase=... -p:PromotionPassPhrase=...
#:project ../src/Game/Game.csproj
#:package StbImageWriteSharp
using RoboShift.Game.Startup;
using StbImageWriteSharp;

// The patterns admit only these words and exact argument counts; anything else gets the usage text
// and exit code 2. Cipher relies on this, as it tests for one word of each pair and takes the
// other for granted.
return args switch
{
    ["paint", var folder] => Paint(folder),
    [var verb and ("encipher" or "decipher"), var which and ("privacy" or "promotion"), var input, var output] => Cipher(verb, which, input, output),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: StartupFiles paint FOLDER | encipher|decipher privacy|promotion IN OUT");
    return 2;
}

static int Cipher(string verb, string which, string input, string output)
{
    var pass = which == "privacy" ? BuildSettings.PrivacyPassPhrase : BuildSettings.PromotionPassPhrase;
    // The whole input is read, and the result worked out, before the output is opened, so IN and
    // OUT may be the same file and a failed conversion leaves OUT untouched.
    var text = File.ReadAllText(input);
    File.WriteAllText(output, verb == "encipher" ? StringCipher.Encrypt(text, pass) : StringCipher.Decrypt(text, pass));
    Console.WriteLine($"{verb}ed {input} -> {output}");
    return 0;
}

static int Paint(string folder)
{
    Directory.CreateDirectory(folder);
    Save(Picture.Consent(ticked: false), Path.Combine(folder, "ConsentS1.jpg"));
    Save(Picture.Consent(ticked: true), Path.Combine(folder, "ConsentS2.jpg"));
    Save(Picture.Splash(), Path.Combine(folder, "UserSplash.jpg"));
    return 0;
}

static void Save(Picture picture, string path)
{
    using var file = File.Create(path);
    new ImageWriter().WriteJpg(picture.Pixels, Picture.Width, Picture.Height, ColorComponents.RedGreenBlueAlpha, file, 88);
    Console.WriteLine($"painted {path}");
}

/// <summary>A 1280×720 RGBA canvas with the few shapes the start-up pictures need.</summary>
sealed class Picture
{
    public const int Width = 1280, Height = 720;

    // Where the consent screen's tick box sits; the scene puts its button on the same square.
    public const int TickX = 96, TickY = 590, TickSize = 52;

    private static readonly (int R, int G, int B) Red = (204, 44, 44), White = (236, 236, 240), Steel = (60, 62, 72), Visor = (90, 220, 255), Yellow = (250, 200, 50);

    /// <summary>
    /// Rows from the top, four bytes a pixel. City paints every pixel first, which also sets every
    /// alpha byte to 255.
    /// </summary>
    public byte[] Pixels { get; } = new byte[Width * Height * 4];

    public static Picture Consent(bool ticked)
    {
        // Later shapes cover earlier ones, so the order counts: the strip from y = 570 has to come
        // after the robot, whose feet span 570 to 594.
        var p = City();
        p.Robot(150, 150, 1.0f);
        // The notice panel on the right and the agreement strip at the bottom, both darker so the texts read.
        p.Fill(560, 60, 680, 500, (16, 20, 34), 0.82f);
        p.Fill(60, 570, 1180, 92, (16, 20, 34), 0.82f);
        // A yellow square 4 pixels larger on each side; the box painted over it leaves a 4-pixel
        // border.
        p.Fill(TickX - 4, TickY - 4, TickSize + 8, TickSize + 8, Yellow, 1);
        p.Fill(TickX, TickY, TickSize, TickSize, ticked ? (40, 150, 70) : (245, 245, 245), 1);
        if (ticked)
        {
            // The two strokes of the tick meet at (118, 630).
            p.Line(TickX + 10, TickY + 28, TickX + 22, TickY + 40, 6, White);
            p.Line(TickX + 22, TickY + 40, TickX + 44, TickY + 12, 6, White);
        }
        return p;
    }

    public static Picture Splash()
    {
        var p = City();
        p.Robot(240, 170, 1.12f);
        // At scale 1.6 the wheels reach down to 546 + 35 = 581, past the road's top edge at 560,
        // so the car stands on the road.
        p.Car(720, 470, 1.6f);
        p.Fill(0, 40, Width, 120, (16, 20, 34), 0.7f);
        return p;
    }

    /// <summary>
    /// Painted from back to front: sky, sun, buildings with their windows, then the road.
    /// </summary>
    private static Picture City()
    {
        var p = new Picture();
        for (var y = 0; y < Height; y++)
        {
            // Runs from 0 to just under 1, so the sky goes from (30, 40, 90) at the top through
            // (130, 80, 80) at y = 360.
            var t = y / (float)Height;
            var color = ((int)(30 + 200 * t), (int)(40 + 80 * t), (int)(90 - 20 * t));
            p.Fill(0, y, Width, 1, color, 1);
        }
        p.Disc(1040, 380, 70, (255, 190, 90));
        // The fixed seed repeats the same skyline on each call, so the two consent pictures differ
        // only in the tick box. One more or one fewer draw from it changes everything drawn after.
        var random = new Random(7);
        // Steps are 70 to 109 pixels and widths 60 to 109, so neighbours may overlap or leave a
        // gap. Starting at -20 lets the left edge of the canvas cut the first building.
        for (var x = -20; x < Width; x += 70 + random.Next(40))
        {
            var w = 60 + random.Next(50);
            var h = 120 + random.Next(260);
            p.Fill(x, 560 - h, w, h, (28, 30, 48), 1);
            // The limits keep the 8×12 windows inside the walls and above the road; about two in
            // three are lit.
            for (var wy = 560 - h + 14; wy < 540; wy += 26)
                for (var wx = x + 10; wx < x + w - 12; wx += 18)
                    if (random.Next(3) > 0) p.Fill(wx, wy, 8, 12, (255, 214, 120), 0.85f);
        }
        p.Fill(0, 560, Width, 160, (48, 50, 58), 1);
        for (var x = 0; x < Width; x += 120) p.Fill(x + 20, 636, 70, 8, White, 0.9f);
        return p;
    }

    private void Robot(int x, int y, float s)
    {
        // Offsets and sizes are for scale 1, where the robot fills 230×444 pixels from (x, y).
        // Each is cut to a whole number by itself, so at other scales edges may shift by a pixel.
        int S(float v) => (int)(v * s);
        Fill(x + S(70), y + S(0), S(90), S(80), White, 1);
        Fill(x + S(82), y + S(26), S(66), S(22), Visor, 1);
        Fill(x + S(30), y + S(90), S(170), S(150), Red, 1);
        Fill(x + S(60), y + S(110), S(48), S(48), White, 1);
        Fill(x + S(122), y + S(110), S(48), S(48), White, 1);
        Disc(x + S(115), y + S(196), S(18), Yellow);
        Fill(x + S(0), y + S(94), S(28), S(170), Steel, 1);
        Fill(x + S(202), y + S(94), S(28), S(170), Steel, 1);
        Fill(x + S(50), y + S(240), S(130), S(34), Steel, 1);
        Fill(x + S(52), y + S(274), S(50), S(150), White, 1);
        Fill(x + S(128), y + S(274), S(50), S(150), White, 1);
        Fill(x + S(44), y + S(420), S(64), S(24), Red, 1);
        Fill(x + S(122), y + S(420), S(64), S(24), Red, 1);
    }

    private void Car(int x, int y, float s)
    {
        int S(float v) => (int)(v * s);
        Fill(x, y, S(240), S(46), (40, 110, 200), 1);
        // Here y is the top of the body, and the cabin rises above it. It is 40 high but starts
        // only 36 up, so the two overlap and no gap shows at scale 1.6 (57 up, 64 high).
        Fill(x + S(50), y - S(36), S(130), S(40), (40, 110, 200), 1);
        Fill(x + S(62), y - S(28), S(48), S(26), Visor, 1);
        Fill(x + S(120), y - S(28), S(48), S(26), Visor, 1);
        Disc(x + S(50), y + S(48), S(22), Steel);
        Disc(x + S(190), y + S(48), S(22), Steel);
        Fill(x + S(226), y + S(8), S(14), S(12), Yellow, 1);
    }

    private void Fill(int x, int y, int w, int h, (int R, int G, int B) c, float alpha)
    {
        // Clipped to the canvas, as Blend checks no bounds; shapes may hang over an edge, and a
        // width or height of zero or less draws nothing.
        for (var py = Math.Max(0, y); py < Math.Min(Height, y + h); py++)
            for (var px = Math.Max(0, x); px < Math.Min(Width, x + w); px++) Blend(px, py, c, alpha);
    }

    private void Disc(int cx, int cy, int r, (int R, int G, int B) c)
    {
        for (var py = cy - r; py <= cy + r; py++)
            for (var px = cx - r; px <= cx + r; px++)
            {
                var d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
                // The last pixel of the radius fades out: with r = 3, a distance of 2.5 gives
                // alpha 0.5 and 3 gives 0. Without the bounds test, an x past the right edge would
                // land on the next row.
                if (d <= r && px is >= 0 and < Width && py is >= 0 and < Height) Blend(px, py, c, Math.Clamp(r - d, 0, 1));
            }
    }

    private void Line(int x0, int y0, int x1, int y1, int thickness, (int R, int G, int B) c)
    {
        // One disc per pixel of the longer axis leaves no gaps: (106, 618) to (118, 630) takes 12
        // steps and 13 discs. The ends must differ, since steps is the divisor.
        var steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (var i = 0; i <= steps; i++)
            Disc(x0 + (x1 - x0) * i / steps, y0 + (y1 - y0) * i / steps, thickness / 2, c);
    }

    /// <summary>
    /// Moves each channel towards c by alpha and drops the fraction: 100 towards 16 at 0.82 gives
    /// 31. Callers keep x and y on the canvas and alpha from 0 to 1.
    /// </summary>
    private void Blend(int x, int y, (int R, int G, int B) c, float alpha)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = (byte)(Pixels[i] + (c.R - Pixels[i]) * alpha);
        Pixels[i + 1] = (byte)(Pixels[i + 1] + (c.G - Pixels[i + 1]) * alpha);
        Pixels[i + 2] = (byte)(Pixels[i + 2] + (c.B - Pixels[i + 2]) * alpha);
        Pixels[i + 3] = 255;
    }
}
