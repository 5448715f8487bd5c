using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The traps' and moving platforms' looks and sounds, painted and synthesised here: spikes that rise out of a slotted plate,
/// a pit floor of spikes, the shooter totem and its bolt, the pendulum blade on its chain, the wind of the pusher, the
/// moving platform's slab; the animator controllers with their "trap"/"backTrap" states and events; the clips
/// "Trap_Spike" and "Trap_Shot". Sheets whose size depends on the room line are made per size on first use.
/// <c>anim.Controller = TrapArt.SpikeController(3); sr.Sprite = TrapArt.PlatformSprite(4);</c>
/// </summary>
public static class TrapArt
{
    /// <summary>Pixels per tile of every trap sheet.</summary>
    public const int Tile = 16;
    /// <summary>Seconds the spikes take to rise and to sink; the moment of the rise at which they start to hurt.</summary>
    public const float RiseTime = 0.12f, SinkTime = 0.15f, HurtFrom = 0.06f;
    /// <summary>Sound names of the spikes and of the shooter.</summary>
    public const string SpikeSound = "Trap_Spike", ShotSound = "Trap_Shot";
    /// <summary>Thickness of the moving platform's slab in pixels (the tile platforms are 5).</summary>
    public const int SlabPixels = 6;

    private static readonly object Gate = new();
    private static readonly Dictionary<string, AnimatorController> Controllers = new(StringComparer.Ordinal);
    private static bool registered;

    // ---- colours: the dangerous parts are bright steel with red tips, the machinery dark stone and bronze ----
    private static readonly Color4 Outline = Palette.Outline;
    private static readonly Color4 Steel = Palette.Steel, SteelShade = Palette.SteelShade, SteelLight = Palette.SteelLight;
    private static readonly Color4 Tip = Palette.Hex("#FF4A4A"), TipDark = Palette.Hex("#A8202A");
    private static readonly Color4 Plate = Palette.Hex("#3B3546"), PlateLight = Palette.Hex("#5E566E"), Slot = Palette.Hex("#120C18");
    private static readonly Color4 Glint = Palette.Hex("#FF6A3D");
    private static readonly Color4 Stone = Palette.Hex("#6F6A7D"), StoneDark = Palette.Hex("#4A4657"), StoneLight = Palette.Hex("#9590A6");
    private static readonly Color4 Bronze = Palette.Hex("#C08A3E"), BronzeDark = Palette.Hex("#7A5424");
    private static readonly Color4 Ember = Palette.Hex("#FFB13B"), EmberCore = Palette.Hex("#FFF1A8");
    private static readonly Color4 Wind = new(0.85f, 0.95f, 1f, 0.55f), WindFaint = new(0.85f, 0.95f, 1f, 0.25f);
    private static readonly Color4 Rune = Palette.Hex("#5EF2FF");

    /// <summary>Registers the fixed-size sheets and the two clips (repeat calls do nothing).</summary>
    public static void Register()
    {
        lock (Gate)
        {
            if (registered) return;
            registered = true;
        }
        ArtKit.Register("TrapTotem", Totem);
        ArtKit.Register("TrapBolt", Bolt);
        ClipBank.Register(SpikeSound, () => SpikeClip(SpikeSound));
        ClipBank.Register(ShotSound, () => ShotClip(ShotSound));
    }

    // ---- controllers ------------------------------------------------------------------------------------

    /// <summary>Spikes <paramref name="tiles"/> wide: "trap" rises (sound at once, hurting from <see cref="HurtFrom"/>),
    /// "backTrap" sinks (harmless at once). Starts out.</summary>
    public static AnimatorController SpikeController(int tiles)
    {
        string sheet = SpikeSheet(tiles);
        return Controller(sheet, () =>
        {
            var s = ArtKit.Sheet(sheet);
            var rise = new AnimationClip(sheet + "_trap", RiseTime, false, sheet)
                .Frame(0, s.IndexOf("Rise", 1)).Frame(RiseTime / 3, s.IndexOf("Rise", 2)).Frame(RiseTime * 2 / 3, s.IndexOf("Rise", 3))
                .Event(0, nameof(Trap.Trapmod_01_SFX)).Event(HurtFrom, nameof(Trap.WorkTrap));
            var sink = new AnimationClip(sheet + "_backTrap", SinkTime, false, sheet)
                .Frame(0, s.IndexOf("Rise", 2)).Frame(SinkTime / 3, s.IndexOf("Rise", 1)).Frame(SinkTime * 2 / 3, s.IndexOf("Rise", 0))
                .Event(0, nameof(Trap.StopTrap));
            return new AnimatorControllerBuilder(sheet).State(Trap.OutState, rise).State(Trap.BackState, sink).Build();
        });
    }

    /// <summary>The pit floor <paramref name="tiles"/> wide: one "trap" state, always out.</summary>
    public static AnimatorController PitController(int tiles) => Still(PitSheet(tiles));

    /// <summary>The shooter totem: "trap", its eyes glowing.</summary>
    public static AnimatorController TotemController() => Looping("TrapTotem", "Idle");

    /// <summary>The pendulum on a chain <paramref name="length"/> tiles long.</summary>
    public static AnimatorController PendulumController(int length) => Still(PendulumSheet(length));

    /// <summary>The pusher's wind <paramref name="tiles"/> wide, streaming left.</summary>
    public static AnimatorController WindController(int tiles) => Looping(WindSheet(tiles), "Idle");

    /// <summary>The slab of a moving platform <paramref name="tiles"/> wide (pivot at the middle of its top).</summary>
    public static Sprite PlatformSprite(int tiles) => ArtKit.Sheet(PlatformSheet(tiles)).Default;

    /// <summary>The shooter's bolt, pointing right.</summary>
    public static Sprite BoltSprite()
    {
        Register();
        return ArtKit.Sheet("TrapBolt").Default;
    }

    private static AnimatorController Still(string sheet) => Controller(sheet, () =>
    {
        var s = ArtKit.Sheet(sheet);
        var clip = new AnimationClip(sheet + "_trap", 0, false, sheet).Frame(0, s.IndexOf(s.Poses[0]));
        return new AnimatorControllerBuilder(sheet).State(Trap.OutState, clip).Build();
    });

    private static AnimatorController Looping(string sheet, string pose) => Controller(sheet, () =>
    {
        Register();
        var s = ArtKit.Sheet(sheet);
        var clip = MonsterAnimations.PoseClip(s, sheet, pose, sheet + "_trap", 0, true);
        return new AnimatorControllerBuilder(sheet).State(Trap.OutState, clip).Build();
    });

    private static AnimatorController Controller(string key, Func<AnimatorController> make)
    {
        lock (Gate)
            if (Controllers.TryGetValue(key, out var c)) return c;
        var made = make();
        lock (Gate)
        {
            if (Controllers.TryGetValue(key, out var first)) return first;
            Controllers[key] = made;
            return made;
        }
    }

    // ---- sheets made per size -------------------------------------------------------------------------------

    private static string Sized(string name, int n, Func<SpriteSheet> painter)
    {
        string full = name + n;
        lock (Gate)
            if (!ArtKit.Has(full)) ArtKit.Register(full, painter);
        return full;
    }

    private static string SpikeSheet(int tiles) => Sized("TrapSpike", tiles, () =>
    {
        // Four steps of the rise: slots only (with a warning glint), tips, half, full.
        int[] heights = { 0, 4, 8, 13 };
        var frames = new PixelCanvas[heights.Length];
        for (int f = 0; f < heights.Length; f++)
        {
            var c = new PixelCanvas(tiles * Tile, Tile);
            SpikeRow(c, heights[f], f == 0);
            frames[f] = c;
        }
        return new SheetBuilder("TrapSpike" + tiles, new Vector2(0.5f, 0f)).Add("Rise", 8f, frames).Build();
    });

    private static string PitSheet(int tiles) => Sized("TrapPit", tiles, () =>
    {
        var c = new PixelCanvas(tiles * Tile, Tile);
        SpikeRow(c, 13, false);
        // Old stains on the blades: the floor of a pit has caught others before.
        for (int x = 3; x < c.Width; x += 7) c.Set(x, 6 + x % 3, TipDark);
        return new SheetBuilder("TrapPit" + tiles, new Vector2(0.5f, 0f)).Add("Idle", c).Build();
    });

    private static string PendulumSheet(int length) => Sized("TrapPendulum", length, () =>
    {
        int w = 2 * Tile, h = length * Tile + 10;
        var c = new PixelCanvas(w, h);
        int mid = w / 2;
        // Mount, then links down to the blade's hub.
        c.Rect(mid - 4, 0, 8, 3, BronzeDark);
        c.Rect(mid - 3, 0, 6, 2, Bronze);
        for (int y = 3; y < h - 14; y += 4)
        {
            bool across = (y / 4) % 2 == 0;
            if (across) c.Rect(mid - 2, y, 4, 3, SteelShade);
            else c.Rect(mid - 1, y, 2, 4, Steel);
        }
        // The crescent blade: a wide arc of steel with a bright cutting edge below.
        int cy = h - 14;
        c.Disc(mid, cy, 3, BronzeDark);
        for (int x = 1; x < w - 1; x++)
        {
            float u = (x - mid) / (float)(mid - 1);
            int bottom = h - 2 - (int)MathF.Round(6 * u * u);
            int top = cy - 2 + (int)MathF.Round(4 * u * u);
            for (int y = top; y <= bottom; y++) c.Set(x, y, y >= bottom - 1 ? SteelLight : Steel);
            c.Set(x, bottom + 1 > h - 1 ? h - 1 : bottom + 1, Tip);
        }
        c.Disc(mid, cy, 2, Bronze);
        c.Outline(Outline);
        return new SheetBuilder("TrapPendulum" + length, new Vector2(0.5f, 1f)).Add("Idle", c).Build();
    });

    private static string WindSheet(int tiles) => Sized("TrapWind", tiles, () =>
    {
        int w = tiles * Tile, h = 2 * Tile;
        var frames = new PixelCanvas[3];
        for (int f = 0; f < 3; f++)
        {
            var c = new PixelCanvas(w, h);
            // Streaks flowing left, shifted a third of a step each frame.
            for (int row = 0; row < 5; row++)
            {
                int y = 4 + row * 5;
                int shift = (f * 4 + row * 7) % 12;
                for (int x = w - Tile - shift; x > 0; x -= 12)
                {
                    c.Rect(Math.Max(0, x - 6), y, Math.Min(6, x), 1, Wind);
                    c.Set(x - 7, y, WindFaint);
                    c.Set(x - 8, y + 1, WindFaint);
                }
            }
            // The carved head at the right end that blows: stone, a round mouth, arrow marks pointing the way.
            c.ShadedRect(w - Tile + 1, 2, Tile - 2, h - 4, Stone, StoneDark, StoneLight);
            c.Disc(w - Tile + 4, h / 2f, 3, Slot);
            c.Rect(w - 9, 7, 3, 2, Glint);
            c.Rect(w - 9, h - 10, 3, 2, Glint);
            for (int k = 0; k < 3; k++) c.Line(w - 5 - k, 12 + k, w - 5 - k, h - 13 - k, StoneDark);
            c.Outline(Outline);
            frames[f] = c;
        }
        return new SheetBuilder("TrapWind" + tiles, new Vector2(0.5f, 0f)).Add("Idle", 10f, frames).Build();
    });

    private static string PlatformSheet(int tiles) => Sized("MovePlat", tiles, () =>
    {
        int w = tiles * Tile;
        var c = new PixelCanvas(w, SlabPixels + 5);
        // A bronze-bound slab with a glowing rune in its middle (the tile platforms have none) and a gear under it.
        c.ShadedRect(0, 0, w, SlabPixels, Bronze, BronzeDark, Palette.GoldLight);
        for (int x = 5; x < w - 2; x += 8) c.Rect(x, 1, 1, SlabPixels - 2, BronzeDark);
        c.Rect(w / 2 - 2, 1, 4, 3, Rune);
        c.Set(w / 2 - 3, 2, Rune);
        c.Set(w / 2 + 2, 2, Rune);
        c.Disc(w / 2f - 0.5f, SlabPixels + 1.5f, 3f, StoneDark);
        c.Disc(w / 2f - 0.5f, SlabPixels + 1.5f, 1.2f, Stone);
        c.Outline(Outline);
        return new SheetBuilder("MovePlat" + tiles, new Vector2(0.5f, 1f)).Add("Idle", c).Build();
    });

    // ---- fixed sheets ------------------------------------------------------------------------------------------

    private static SpriteSheet Totem()
    {
        var frames = new PixelCanvas[2];
        for (int f = 0; f < 2; f++)
        {
            var c = new PixelCanvas(Tile, 2 * Tile + 4);
            c.ShadedRect(2, 2, 12, 2 * Tile, Stone, StoneDark, StoneLight);
            c.Rect(1, 0, 14, 3, StoneDark);
            c.Rect(1, 2 * Tile + 1, 14, 3, StoneDark);
            // Two faces stacked, each with a muzzle mouth on the right (the side it shoots to).
            foreach (int mouth in new[] { 8, 25 })
            {
                c.Rect(5, mouth - 4, 2, 2, f == 0 ? Ember : EmberCore);
                c.Rect(9, mouth - 4, 2, 2, f == 0 ? Ember : EmberCore);
                c.Rect(10, mouth, 6, 3, Slot);
                c.Set(15, mouth + 1, Glint);
            }
            c.Outline(Outline);
            frames[f] = c;
        }
        return new SheetBuilder("TrapTotem", new Vector2(0.5f, 0f)).Add("Idle", 3f, frames).Build();
    }

    private static SpriteSheet Bolt()
    {
        var c = new PixelCanvas(14, 7);
        c.Rect(0, 3, 3, 1, Wind);
        c.Rect(2, 2, 7, 3, Ember);
        c.Rect(3, 3, 6, 1, EmberCore);
        c.Line(9, 0, 13, 3, SteelLight);
        c.Line(9, 6, 13, 3, SteelLight);
        c.Rect(9, 1, 3, 5, Steel);
        c.Outline(Outline);
        return new SheetBuilder("TrapBolt", new Vector2(0.5f, 0.5f)).Add("Idle", c).Build();
    }

    /// <summary>A slotted plate along the bottom with spikes <paramref name="height"/> pixels tall, four to a tile.</summary>
    private static void SpikeRow(PixelCanvas c, int height, bool glint)
    {
        int w = c.Width, h = c.Height;
        for (int x0 = 0; x0 < w; x0 += 4)
        {
            if (height <= 0) continue;
            int tipY = h - 3 - height;
            for (int y = tipY; y < h - 3; y++)
            {
                int half = (y - tipY) * 2 / Math.Max(1, height);
                for (int x = x0 + 2 - half - 1; x <= x0 + 1 + half; x++)
                    c.Set(x, y, x <= x0 + 1 ? SteelLight : SteelShade);
            }
            c.Set(x0 + 1, tipY, Tip);
            c.Set(x0 + 2, tipY, Tip);
            if (height > 6) c.Set(x0 + 1, tipY + 1, Tip);
        }
        c.Rect(0, h - 3, w, 3, Plate);
        c.Rect(0, h - 3, w, 1, PlateLight);
        for (int x0 = 0; x0 < w; x0 += 4)
        {
            c.Rect(x0 + 1, h - 3, 2, 1, Slot);
            if (glint) c.Set(x0 + 1 + (x0 / 4) % 2, h - 2, Glint);
        }
        if (height > 0) c.Outline(Outline);
    }

    // ---- sounds ------------------------------------------------------------------------------------------------

    private const int Rate = AudioClip.LowSampleRate;

    /// <summary>The spikes: a scrape of bright noise and two ringing metal partials, falling away fast.</summary>
    private static AudioClip SpikeClip(string name)
    {
        int n = (int)(0.28f * Rate);
        var s = new float[n];
        uint seed = 0x9E3779B9;
        float prev = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
            float noise = (seed >> 8) / 8388607.5f - 1f;
            float bright = noise - prev; // a first difference: only the hiss is left
            prev = noise;
            float scrape = bright * MathF.Exp(-t * 28f) * 0.5f;
            float ring = (MathF.Sin(2 * MathF.PI * 2150f * t) * 0.5f + MathF.Sin(2 * MathF.PI * 3190f * t) * 0.3f) * MathF.Exp(-t * 14f);
            float attack = MathF.Min(1f, t / 0.004f);
            s[i] = (scrape + ring * 0.45f) * attack * 0.6f;
        }
        return new AudioClip(name, s, Rate);
    }

    /// <summary>The totem's shot: a breathy whoosh over a quick falling square blip.</summary>
    private static AudioClip ShotClip(string name)
    {
        int n = (int)(0.22f * Rate);
        var s = new float[n];
        uint seed = 0x1234567;
        float low = 0, phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
            float noise = (seed >> 8) / 8388607.5f - 1f;
            low += (noise - low) * 0.25f;
            float freq = 900f - 2600f * t;
            phase += MathF.Max(120f, freq) / Rate;
            float square = phase % 1f < 0.5f ? 1f : -1f;
            float env = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 16f);
            s[i] = (low * 0.9f + square * 0.18f) * env * 0.6f;
        }
        return new AudioClip(name, s, Rate);
    }
}
