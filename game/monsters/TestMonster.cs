using Engine;

namespace Game;

/// <summary>Keeps its <see cref="monster"/> at an HP no hit can exhaust: a target that shows numbers and reactions but
/// never dies (unless one hit takes more than <see cref="EndlessHp"/>).</summary>
public sealed class TestMonster : Behaviour
{
    public const int EndlessHp = 9999999;

    public Monster? monster;

    protected override void Update()
    {
        if (monster == null) return;
        if (monster.maxHp != EndlessHp) monster.maxHp = EndlessHp;
        if (monster.currentHp != monster.maxHp) monster.currentHp = monster.maxHp;
    }
}

/// <summary>The training dummy: flashes white for as long as its hit animation plays.</summary>
public sealed class Scarecrow : Monster
{
    protected override void Update()
    {
        if (Mat_now == null) return;
        var want = IsPlayingAnim("Idle") ? Mat_origin : Mat_whaite;
        if (want != null && Mat_now.Material != want) Mat_now.Material = want;
    }
}
