/*
 * Feeds the combat code incomplete data and checks that it carries on with a log line instead of
 * failing. The first test needs no combat screen: it points a HeadlessHost at a temporary assets
 * folder and loads the type table from there. The others use a CombatTestHost and damage the
 * effects or the enemy template before the scene uses them. The last one follows the chosen layer
 * into the key-value store, both when the button is released and when the scene is left.
 */
using Orvik;
using Qorvane.Engine;
using Qorvane.Engine.Hosting;
using Qorvane.Numerics;

namespace Qorvane.Tests.Combat;

/// <summary>Combat data that can go wrong: a blank type row, a hit effect without its state, an enemy copy without its stats, a held stepper.</summary>
public sealed class CombatDataTests : IDisposable
{
    private CombatTestHost? _game;

    public void Dispose() => _game?.Dispose();

    [Fact]
    public void A_blank_type_row_keeps_its_place_and_takes_the_defaults_with_an_error_line()
    {
        // The random name keeps test runs that share the temp folder from reading or deleting each
        // other's table.
        string assets = Path.Combine(Path.GetTempPath(), "qorvane-types-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "Configs"));
        try
        {
            File.WriteAllText(Path.Combine(assets, "Configs", "EnemyTypeConfig.json"), """
                { "allTypeItems": [
                  { "name": "s", "attackSpeed": 1.5, "hpRate": "3" },
                  null,
                  { "name": "a", "attackSpeed": 2.6, "hpRate": "0.6" },
                  { "name": "b", "attackSpeed": 1.2, "hpRate": "12" }
                ] }
                """);
            // The host must exist before Load, as it sets the assets root. Being declared inside
            // the try, it is disposed before the finally block deletes the folder.
            using var host = new HeadlessHost(assetsRoot: assets);
            EnemyTypeConfig config = EnemyTypeConfig.Load();

            // Rows are looked up by position. If the null row were dropped, Tank would read row
            // "a", Assassin row "b", and Boss1 would have no row left.
            Assert.Equal(4, config.allTypeItems.Count);
            Assert.Equal("s", config.Get(EnemyType.Soldier)!.name);
            EnemyTypeItem blank = config.Get(EnemyType.Tank)!;
            Assert.Equal(2f, blank.attackSpeed);
            Assert.Equal(InfValue.One, blank.hpRate);
            Assert.Equal(InfValue.One, blank.atkRate);
            Assert.Equal(InfValue.One, blank.defRate);
            Assert.Equal("a", config.Get(EnemyType.Assassin)!.name);
            Assert.Equal("b", config.Get(EnemyType.Boss1)!.name);
            Assert.Single(Log.RecentLines, l => l.Contains("敌人类型表第1行为空，改用默认值: Tank", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    [Fact]
    public void A_hit_effect_without_its_state_hides_at_once_with_a_warning_and_the_pool_keeps_its_size()
    {
        _game = new CombatTestHost(setUp: CombatTestHost.StalemateFighter);
        CombatScene scene = _game.Scene;
        HitEffectPooler pool = scene.hitEffectPooler!;
        // The template is changed along with the existing copies, so a copy made from it later
        // would lack the state too.
        pool.ObjectToPool!.animationName = "Missing";
        foreach (ActionAnimated copy in pool.Pool)
        {
            copy.animationName = "Missing";
        }

        _game.PressStart();
        // Forty blows are well over the fifteen copies, so effects that failed to return would use
        // up the pool or make it grow.
        for (int blow = 0; blow < 40; blow++)
        {
            scene.PlayerAttack(new InfNumber(0.001, 10));
            // Checked before the next frame runs: the effect has to hide within the call that
            // showed it.
            Assert.DoesNotContain(pool.Pool, p => p.GameObject.ActiveSelf);
            _game.Step();
        }

        Assert.Equal(15, pool.Pool.Count);
        Assert.True(Log.Contains("一次性动画缺少状态，直接隐藏: "));
    }

    [Fact]
    public void An_enemy_copy_without_its_stats_is_left_out_of_both_lists_with_an_error_line()
    {
        _game = new CombatTestHost(spawn: false, setUp: CombatTestHost.StrongFighter);
        _game.Host.LoadScene(CombatSceneData.Name);
        CombatScene scene = _game.Scene;
        EnemyStateMachine template = scene.enemyTemplate!.GetComponent<EnemyStateMachine>()!;
        // The scene is loaded but no frame has run, so no copy has been made yet and all six will
        // lack their stats.
        template.enemyProperty = null;
        Assert.True(_game.StepUntil(() => !scene.Configuring, 120));

        Assert.Empty(scene.enemyStateList);
        Assert.Empty(scene.enemyList);
        Assert.Equal(6, Log.RecentLines.Count(l => l.Contains("敌人副本缺少状态机或属性组件，已跳过: Enemy", StringComparison.Ordinal)));
        _game.Step();
        // The skipped copies must also be gone from their places on the screen, not merely missing
        // from the lists.
        Assert.All(scene.enemyPoss, p => Assert.Empty(p.GameObject.Children));

        // With nothing to fight, the first blow wins.
        _game.PressStart();
        Assert.True(_game.StepUntil(() => scene.CurrentStateKey == CombatScene.CombatSceneState.Settle));
        Assert.Equal("胜利", _game.SettleTitle);
    }

    [Fact]
    public void A_held_stepper_stores_the_layer_once_on_release_and_a_step_not_yet_stored_is_stored_on_leaving()
    {
        _game = new CombatTestHost();
        var writes = new List<InfNumber>();
        CombatScene scene = _game.Scene;
        _game.Host.PressAt(_game.Host.CenterOf(_game.Host.Find("Step+1")));
        for (int f = 0; f < 120; f++)
        {
            _game.Step();
            // The key must stay absent for as long as the button is held, although the layer keeps
            // rising. Anything found is collected, so a failure shows which values were written
            // too early.
            if (KeyValueStore.Exists(CombatScene.Combat1CurLayerStr))
            {
                writes.Add(KeyValueStore.Load(CombatScene.Combat1CurLayerStr, InfValue.Zero));
            }
        }

        Assert.True(scene.curLayer > new InfNumber(8L), scene.curLayer.ToString());
        Assert.Empty(writes);
        _game.Host.Release();
        _game.Step();
        KeyValueStore.AddConverter(new InfNumberJsonConverter());
        Assert.Equal(scene.curLayer, KeyValueStore.Load(CombatScene.Combat1CurLayerStr, InfValue.Zero));

        GameObject.FindObjectOfType<ChangeCurLayer>()!.ChangeBtnEvent(true, ChangeCurLayer.Type.I1000);
        // Read before the scene changes, because the combat scene that holds the layer is left
        // behind. This step came from no held button, so only leaving the scene remains to store
        // it.
        InfNumber chosen = scene.curLayer;
        _game.Host.LoadScene(MainSceneData.Name);
        _game.Step();
        Assert.Equal(chosen, KeyValueStore.Load(CombatScene.Combat1CurLayerStr, InfValue.Zero));
    }
}
