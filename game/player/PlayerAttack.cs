using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The equipped weapon: its swing-effect objects (entry 0 the weapon-skill object, entries 1.. the combo swings), the
/// alternative swings of its skill mode, and the aim of its shots. It hangs under the hero; the hero's clip events drive it.
/// </summary>
public sealed class PlayerAttack : Behaviour
{
    /// <summary>Height above the body box's centre (units) where shots start. At the centre a level shot crosses every
    /// monster's body, also the shortest (0.8 high) standing against the hero; from head height it flew over them.</summary>
    public const float ShotHeight = 0f;

    public List<GameObject> ATKEffects = new();
    public List<GameObject> ATKEffects2 = new();
    public bool doAttackSkillOnce;
    public GameObject? WeaponBody;
    public GameObject? DashWeapon;
    /// <summary>Aiming cone of shots, degrees.</summary>
    public float searchAngle = 60f;
    /// <summary>Aiming radius of shots, units.</summary>
    public float searchDistance = 10f;
    public bool SkillOn;
    public Transform? projectilePos;

    private static readonly Collider2D[] Found = new Collider2D[64];
    private static readonly List<(float dist, float angle)> Candidates = new(64);

    /// <summary>Switches swing <paramref name="index"/> on (of the skill-mode list while <see cref="SkillOn"/>); arms the skill roll.</summary>
    public void setEffect(int index)
    {
        doAttackSkillOnce = true;
        var list = SkillOn ? ATKEffects2 : ATKEffects;
        if (Entry(list, index) is not { } fx) { Log.Warning($"{Name}: no swing effect {index}"); return; }
        // Switching on restarts the hit box from scratch, also when the same swing is still on.
        if (fx.ActiveSelf) fx.SetActive(false);
        fx.SetActive(true);
    }

    /// <summary>Switches swing <paramref name="index"/> off in both lists.</summary>
    public void setEffectOff(int index)
    {
        if (Entry(ATKEffects, index) is { ActiveSelf: true } a) a.SetActive(false);
        if (Entry(ATKEffects2, index) is { ActiveSelf: true } b) b.SetActive(false);
    }

    /// <summary>The list's entry, or null for an index outside it or a destroyed object.</summary>
    internal static GameObject? Entry(List<GameObject> list, int index) =>
        index >= 0 && index < list.Count && list[index].IsAlive() ? list[index] : null;

    public void SetSkillOn(float time)
    {
        CancelInvoke();
        SkillOn = true;
        Invoke(nameof(SetSkillOff), time);
    }

    public void SetSkillOff() => SkillOn = false;

    /// <summary>Fires pool object <paramref name="objName"/> at the nearest monster inside the cone ahead, or straight ahead.</summary>
    public void setProjectile(string objName)
    {
        var p = PlayerMovement.Instance;
        if (p == null) return;
        var origin = p.PlayerColl.Bounds.Center + new Vector2(0, ShotHeight);
        float angle = AimAngle(origin, p.lookWhere, searchAngle, searchDistance);
        var shot = PlayerObjectPoolManager.Instance?.MakeObj(objName, true);
        if (shot == null) { Log.Warning($"no player pool named '{objName}'"); return; }
        shot.Transform.Position = new Vector3(origin, 0);
        shot.Transform.LocalScale = new Vector3(-p.lookWhere, 1, 0);
        shot.Transform.Angle = angle;
    }

    /// <summary>The aim angle (degrees) from <paramref name="origin"/>: the nearest target-layer collider within the radius whose
    /// angle from the facing direction lies strictly inside the cone, else 0.</summary>
    public static float AimAngle(Vector2 origin, int lookWhere, float coneDegrees, float radius)
    {
        int n = Physics2D.OverlapCircleNonAlloc(origin, radius, Found, Types.layerMonster);
        Candidates.Clear();
        for (int i = 0; i < n; i++)
        {
            var pos = Found[i].Transform.Position2;
            var d = lookWhere >= 0 ? pos - origin : origin - pos;
            float a = MathF.Atan2(d.Y, d.X) * 57.29578f;
            if (a > -coneDegrees / 2 && a < coneDegrees / 2) Candidates.Add((Vector2.Distance(pos, origin), a));
            Found[i] = null!;
        }
        if (Candidates.Count == 0) return 0;
        var best = Candidates[0];
        foreach (var c in Candidates)
            if (c.dist < best.dist) best = c;
        return best.angle;
    }

    /// <summary>Places pool object <paramref name="objName"/> at the muzzle, facing the hero's way.</summary>
    public void setProjectileEffect(string objName)
    {
        var p = PlayerMovement.Instance;
        var fx = PlayerObjectPoolManager.Instance?.MakeObj(objName, true);
        if (p == null || fx == null) return;
        fx.Transform.Position = (projectilePos ?? p.Transform).Position;
        fx.Transform.LocalScale = new Vector3(-p.lookWhere, 1, 0);
    }
}
