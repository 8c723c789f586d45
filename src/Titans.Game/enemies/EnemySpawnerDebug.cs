using Titans.Engine;

namespace Titans.Game.Enemies;

/// <summary>A developer's count of a level's spawners (those on its object and below): what they hold, and for which
/// Titan.</summary>
public sealed class EnemySpawnerDebug : Component
{
    [NonSerialized] public List<EnemySpawner> enemySpawners = new();
    /// <summary>The held templates' names, sorted.</summary>
    [NonSerialized] public List<string> enemyType = new();
    [NonSerialized] public int both, behemothOnly, phoenixOnly, flyingTurrets, flooredTurrets, walkingMechs, kamikazes, wheelies, bombies;

    const float CountAfter = 0.1f;

    protected override void Start() => Invoke(nameof(Go), CountAfter);

    /// <summary>Counts the spawners and writes the tally to the debug log.</summary>
    public void Go()
    {
        enemySpawners.AddRange(GetComponentsInChildren<EnemySpawner>(true));
        for (int i = 0; i < enemySpawners.Count; i++)
        {
            var s = enemySpawners[i];
            enemyType.Add(s.enemyTemplate?.name ?? "(none)");
            switch (s.myAppearOn)
            {
                case EnemySpawner.AppearOn.Both: both++; break;
                case EnemySpawner.AppearOn.BehemothOnly: behemothOnly++; break;
                case EnemySpawner.AppearOn.PhoenixOnly: phoenixOnly++; break;
            }
        }
        enemyType.Sort(string.CompareOrdinal);
        if (Log.DebugEnabled)
            Log.Debug($"Enemy spawners: {enemySpawners.Count} ({both} both, {behemothOnly} Behemoth only, {phoenixOnly} Phoenix only)");
    }
}
