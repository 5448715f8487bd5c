using Engine;

namespace Game;

/// <summary>The one player controller of a run, reached through <see cref="instance"/>.</summary>
public sealed partial class PlayerMovement : Behaviour
{
    public static PlayerMovement? instance;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) { Destroy(GameObject); return; }
        instance = this;
        SingletonManager.RegisterPersistent(this);
    }
}
