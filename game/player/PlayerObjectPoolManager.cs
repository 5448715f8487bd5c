using Engine;

namespace Game;

/// <summary>The persistent pool of the hero's objects (skill objects, shots, pickups of the hero's own).</summary>
public class PlayerObjectPoolManager : ObjectPoolManager
{
    public static PlayerObjectPoolManager? instance;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) { Destroy(this); return; }
        instance = this;
        SingletonManager.RegisterPersistent(this);
    }
}
