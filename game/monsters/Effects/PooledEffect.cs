using Engine;

namespace Game;

/// <summary>A pooled one-shot effect (sparks, death puffs, the spawn circle): plays from the start each time it is taken
/// and goes back to the pool after <see cref="lifeTime"/> seconds.</summary>
public sealed class PooledEffect : Behaviour
{
    public float lifeTime = 0.4f;
    private float left;

    protected override void OnEnable()
    {
        left = lifeTime;
        GetComponent<Animator>()?.Play("Idle", 0f);
    }

    protected override void Update()
    {
        left -= Time.DeltaTime;
        if (left <= 0) GameObject.SetActive(false);
    }
}
