using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The short wait of the bosses that fight by distance: while the hero stays beyond the boss's sight, up to a few
/// seconds; <see cref="Came"/> tells whether the hero walked into sight meanwhile (false when it was in sight at once).
/// <c>yield return StartRoutine(sightWait.Run(this, 2f)); if (sightWait.Came) ...</c>
/// </summary>
public sealed class SightWait
{
    public bool Came { get; private set; }

    public IEnumerator Run(Monster boss, float seconds)
    {
        Came = false;
        float timer = seconds;
        while (boss.DistanceX() > boss.sight)
        {
            yield return null;
            timer -= Time.DeltaTime;
            if (boss.DistanceX() <= boss.sight)
            {
                Came = true;
                yield break;
            }
            if (timer < 0) yield break;
        }
    }
}
