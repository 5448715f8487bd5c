/*
 * Turns a preset name into a full set of emitter settings, so that effects are described in one
 * switch and not at each call site. Apply first puts the shared fields back to neutral values,
 * then the case for the preset overrides what its look needs, so a case can leave out what it does
 * not use. Spawn builds a new object with an emitter, runs Apply on it, adjusts how it stops and
 * starts it. Apply itself does not start the emitter; a caller that uses it directly does that.
 */
using System.Numerics;
using Engine.Art;

namespace Engine;

/// <summary>
/// Each value has its case in Apply, and a value without one would leave an emitter with just the
/// shared defaults. Spawn also uses the value's name as the name of the object it makes, so
/// renaming a value renames those objects.
/// </summary>
public enum ParticlePreset { Dust, Sparks, Explosion, SpawnEffect, Teleport, AfterImage, HitSparks, Heal }

/// <summary>
/// Ready-made particle looks. <c>ParticlePresets.Apply(emitter, ParticlePreset.Explosion)</c> sets every field for the look
/// (one-shots play once and then switch the emitter's object off, so pooled effects return to their pool);
/// <c>ParticlePresets.Spawn(ParticlePreset.Dust, position)</c> makes a self-destroying one-shot at a place.
/// </summary>
public static class ParticlePresets
{
    public static void Apply(ParticleEmitter e, ParticlePreset preset)
    {
        var parts = ParticleArt.Sheet;
        // The cases add bursts to this list and do not replace it, so without the clear a second
        // Apply would stack them: Explosion applied twice would hold four bursts instead of two.
        e.Bursts.Clear();
        // Null stands for no curve. Sparks, HitSparks, SpawnEffect and Heal set no size curve, so
        // they rely on this reset when the emitter had another look before.
        e.ColorOverLife = null;
        e.SizeOverLife = null;
        e.Gravity = Vector2.Zero;
        e.Drag = 0f;
        e.Radial = false;
        e.AlignToVelocity = false;
        e.StretchWithSpeed = 0f;
        e.Additive = false;
        e.Unlit = true;
        e.RandomBetweenColors = false;
        e.LocalSpace = false;
        // The default suits pooled one-shots. AfterImage replaces it below with None, and Spawn
        // replaces it with Destroy after Apply has returned.
        e.StopAction = EmitterStopAction.Deactivate;
        e.Loop = false;
        // Dust, Sparks, HitSparks and Explosion emit by bursts alone and depend on this zero; the
        // other looks set their own rate.
        e.RateOverTime = 0f;
        e.SortingLayer = SortingLayers.Effect;
        switch (preset)
        {
            case ParticlePreset.Dust:
                // a puff of grey-brown dust kicked up behind the feet (faces left at rest, like the art)
                e.Capacity = 16; e.Duration = 0.6f;
                e.Bursts.Add(new ParticleBurst(0f, 7));
                e.Lifetime = new FloatRange(0.35f, 0.6f); e.StartSpeed = new FloatRange(0.6f, 1.6f); e.StartSize = new FloatRange(0.25f, 0.45f);
                e.Direction = 150f; e.Spread = 60f; e.Shape = EmitterShape.Box; e.ShapeSize = new Vector2(0.4f, 0.05f);
                // The positive y lifts the puff gently, while the drag soon takes away its
                // starting speed.
                e.Gravity = new Vector2(0, 0.6f); e.Drag = 2.5f;
                e.StartColor = new Color4(0.82f, 0.76f, 0.68f, 0.8f);
                e.ColorOverLife = new[] { Color4.White, new Color4(1, 1, 1, 0.6f), new Color4(1, 1, 1, 0f) };
                e.SizeOverLife = new[] { 0.6f, 1f, 1.2f };
                // Dust is the one look that room light affects, and the one that is not additive,
                // so it darkens with the scene instead of glowing.
                e.Sprite = parts.Frame("Smoke"); e.Unlit = false;
                break;
            case ParticlePreset.Sparks:
                e.Capacity = 24; e.Duration = 0.4f;
                e.Bursts.Add(new ParticleBurst(0f, 14));
                e.Lifetime = new FloatRange(0.2f, 0.45f); e.StartSpeed = new FloatRange(4f, 9f); e.StartSize = new FloatRange(0.08f, 0.14f);
                // The full circle makes a Direction needless here. The strong downward pull bends
                // the sparks into falling arcs.
                e.Spread = 360f; e.Gravity = new Vector2(0, -14f); e.Drag = 1.5f;
                e.StartColor = new Color4(1f, 0.95f, 0.6f, 1f); e.StartColorAlt = new Color4(1f, 0.55f, 0.15f, 1f); e.RandomBetweenColors = true;
                e.ColorOverLife = new[] { Color4.White, new Color4(1, 0.8f, 0.6f, 0.9f), new Color4(1, 0.5f, 0.3f, 0f) };
                e.Sprite = parts.Frame("Spark"); e.AlignToVelocity = true; e.StretchWithSpeed = 0.25f; e.Additive = true;
                break;
            case ParticlePreset.HitSparks:
                e.Capacity = 12; e.Duration = 0.25f;
                e.Bursts.Add(new ParticleBurst(0f, 8));
                e.Lifetime = new FloatRange(0.12f, 0.25f); e.StartSpeed = new FloatRange(5f, 8f); e.StartSize = new FloatRange(0.1f, 0.16f);
                e.Spread = 360f; e.Drag = 4f;
                e.StartColor = Color4.White;
                e.ColorOverLife = new[] { Color4.White, new Color4(1, 0.9f, 0.7f, 0f) };
                e.Sprite = parts.Frame("Spark"); e.AlignToVelocity = true; e.StretchWithSpeed = 0.3f; e.Additive = true;
                break;
            case ParticlePreset.Explosion:
                e.Capacity = 48; e.Duration = 0.8f;
                // The second burst follows 0.05 s after the first, which makes the blast swell.
                // Together they are 32 particles, within the Capacity of 48; keep that sum in mind
                // when raising either count.
                e.Bursts.Add(new ParticleBurst(0f, 18)); e.Bursts.Add(new ParticleBurst(0.05f, 14));
                e.Lifetime = new FloatRange(0.35f, 0.8f); e.StartSpeed = new FloatRange(1.5f, 6f); e.StartSize = new FloatRange(0.35f, 0.8f);
                e.Shape = EmitterShape.Circle; e.ShapeRadius = 0.3f; e.Radial = true; e.Drag = 3f; e.Gravity = new Vector2(0, 1.5f);
                e.StartColor = new Color4(1f, 0.95f, 0.7f, 1f);
                // Runs from near white through orange and dark red to a transparent dark tone. It
                // has four steps, like the size curve below, so colour and growth change together.
                e.ColorOverLife = new[] { new Color4(1f, 1f, 0.9f, 1f), new Color4(1f, 0.6f, 0.15f, 0.95f), new Color4(0.6f, 0.2f, 0.1f, 0.6f), new Color4(0.2f, 0.15f, 0.15f, 0f) };
                e.SizeOverLife = new[] { 0.5f, 1.1f, 1.3f, 1.5f };
                e.Sprite = parts.Frame("Soft"); e.Additive = true;
                break;
            case ParticlePreset.SpawnEffect:
                // red motes rising from a ring on the ground before a monster appears
                e.Capacity = 40; e.Duration = 1f; e.RateOverTime = 36f;
                e.Lifetime = new FloatRange(0.5f, 0.9f); e.StartSpeed = new FloatRange(1.2f, 2.6f); e.StartSize = new FloatRange(0.08f, 0.16f);
                e.Shape = EmitterShape.Box; e.ShapeSize = new Vector2(1.4f, 0.1f); e.Direction = 90f; e.Spread = 12f;
                e.StartColor = new Color4(1f, 0.3f, 0.35f, 1f); e.StartColorAlt = new Color4(1f, 0.65f, 0.4f, 1f); e.RandomBetweenColors = true;
                // Starts and ends transparent, so the motes fade in as well as out.
                e.ColorOverLife = new[] { new Color4(1, 1, 1, 0f), Color4.White, new Color4(1, 1, 1, 0f) };
                e.Sprite = parts.Frame("Square"); e.Additive = true;
                break;
            case ParticlePreset.Teleport:
                // With 40 a second living at most 0.8 s, about 32 are alive at once; the opening
                // burst of 12 brings that to 44, under the Capacity of 48.
                e.Capacity = 48; e.Duration = 1.1f; e.RateOverTime = 40f;
                e.Bursts.Add(new ParticleBurst(0f, 12));
                e.Lifetime = new FloatRange(0.4f, 0.8f); e.StartSpeed = new FloatRange(2f, 4.5f); e.StartSize = new FloatRange(0.1f, 0.2f);
                e.Shape = EmitterShape.Box; e.ShapeSize = new Vector2(0.9f, 0.2f); e.Direction = 90f; e.Spread = 8f;
                e.StartColor = new Color4(0.6f, 0.95f, 1f, 1f); e.StartColorAlt = Color4.White; e.RandomBetweenColors = true;
                e.ColorOverLife = new[] { Color4.White, new Color4(1, 1, 1, 0.8f), new Color4(1, 1, 1, 0f) };
                e.SizeOverLife = new[] { 1f, 0.6f, 0.2f };
                e.Sprite = parts.Frame("Star"); e.Additive = true;
                break;
            case ParticlePreset.AfterImage:
                // soft blue wisps left along a fast move; they keep the emitter's start rotation
                e.Capacity = 32; e.Duration = 1f; e.Loop = true; e.RateOverTime = 30f; e.StopAction = EmitterStopAction.None;
                e.Lifetime = new FloatRange(0.25f, 0.4f); e.StartSpeed = new FloatRange(0f, 0.3f); e.StartSize = new FloatRange(0.5f, 0.7f);
                e.Shape = EmitterShape.Circle; e.ShapeRadius = 0.2f;
                e.StartColor = new Color4(0.5f, 0.8f, 1f, 0.6f);
                e.ColorOverLife = new[] { Color4.White, new Color4(1, 1, 1, 0f) };
                e.SizeOverLife = new[] { 1f, 0.4f };
                e.Sprite = parts.Frame("Soft"); e.Additive = true;
                break;
            case ParticlePreset.Heal:
                e.Capacity = 24; e.Duration = 0.8f; e.RateOverTime = 20f;
                e.Lifetime = new FloatRange(0.5f, 0.8f); e.StartSpeed = new FloatRange(0.8f, 1.6f); e.StartSize = new FloatRange(0.12f, 0.2f);
                e.Shape = EmitterShape.Box; e.ShapeSize = new Vector2(0.8f, 0.6f); e.Direction = 90f; e.Spread = 20f;
                e.StartColor = new Color4(0.5f, 1f, 0.55f, 1f);
                e.ColorOverLife = new[] { Color4.White, new Color4(1, 1, 1, 0f) };
                e.Sprite = parts.Frame("Star"); e.Additive = true;
                break;
        }
    }

    /// <summary>A one-shot effect at a place; its object destroys itself when the last particle has gone.</summary>
    public static ParticleEmitter Spawn(ParticlePreset preset, Vector2 position, float yaw = 0f)
    {
        var go = new GameObject(preset.ToString());
        go.Transform.Position = new Vector3(position, 0f);
        go.Transform.LocalYaw = yaw;
        var e = go.AddComponent<ParticleEmitter>();
        Apply(e, preset);
        // Must follow Apply, which writes StopAction itself. The test leaves AfterImage at None,
        // so a spawned one is not destroyed by its stop action and stays the caller's to remove.
        if (e.StopAction != EmitterStopAction.None) e.StopAction = EmitterStopAction.Destroy;
        // Comes last so that the emitter starts with the preset, position and yaw in place.
        e.Play();
        return e;
    }
}
