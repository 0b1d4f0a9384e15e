using System.Collections;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Routines;
using Tallyhold.Game.Battle;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.App.Scenes;

/// <summary>
/// Stands in for the card table until it exists: sets both armies up from the army sent to the fight, plays a card on
/// each, swaps them once and starts the fight, so the battle field can be watched in the window.
/// </summary>
public sealed class BattlePreviewController : Component
{
    public AdvancedBattleController? Field { get; set; }

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        if (Field == null)
        {
            yield break;
        }

        var your = SentToFightData.GetData();
        if (your.FullHP <= 0)
        {
            your = SoldiersData.FromJson("{\"1\":150,\"5\":10,}");
        }

        var enemy = SoldiersData.FromHP(Math.Max(1, your.FullHP * 3 / 4), 1, 1);
        enemy.CapEnemiesCount();
        Field.PrepareBattleByData(your, enemy, true, true, true, null);
        yield return Wait.Seconds(1f);
        Field.PrepareBattleByHP(Field.YourSoldiersHP + 12, Field.EnemySoldiersHP, true, false, false, null);
        yield return Wait.Seconds(0.8f);
        Field.PrepareBattleByHP(Field.YourSoldiersHP, Field.EnemySoldiersHP / 2, false, true, false, null);
        yield return Wait.Seconds(1f);
        var swapped = false;
        Field.SwapSoldiers(() => swapped = true);
        yield return Wait.Until(() => swapped);
        yield return Wait.Seconds(0.5f);
        Field.SwapSoldiers(() => swapped = false);
        yield return Wait.While(() => swapped);
        Field.StartBattle();
    }
}
