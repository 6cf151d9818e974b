/*
 * Runs the fight loop as four states, Wait, Ready, Combat and Settle, which meet only through the
 * scene's fields. StartBtn raises _startSignal, Wait sees it and moves to Ready, which hands out
 * stats, and Combat starts the actors. Blows come in through PlayerAttack and EnemyAttack, which
 * set _enemyAllDead or _playerDead; Combat polls these and _stopSignal, and Settle pays, reports
 * and goes back to Wait. While _startSignal stays set, Wait begins the next fight by itself. Spawn
 * has to finish before StartBtn accepts a run.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using Qorvane.Engine;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The automatic fight of the combat screen: creates the fighter and the enemies once behind the loading
/// screen, then, while the player's run is on, configures a fight on the chosen layer, starts every actor,
/// watches for the end, pays coins for the kills, shows the outcome and starts the next fight a second later.
/// </summary>
public sealed class CombatScene : StateMachineBase<CombatScene.CombatSceneState>
{
    public const string Combat1CurLayerStr = "GameData/Combat1CurLayer";
    public const string CurLayerChangedEvent = "CurLayerChanged";
    public const string StartLabel = "开始战斗";
    public const string StopLabel = "停止战斗";

    public PlayerStateMachine? player;
    /// <summary>
    /// Runs parallel to enemyList: _curAttackIndex points into both, with blows using the property
    /// entry and the selection mark using this one.
    /// </summary>
    public List<EnemyStateMachine> enemyStateList = new();
    public List<EnemyProperty> enemyList = new();
    public int enemyCountPer = 6;
    public InfNumber curLayer = new(1L, 10);

    /// <summary>The enemy template (kept under an inactive holder) that every enemy is copied from.</summary>
    public GameObject? enemyTemplate;

    /// <summary>The fighter template.</summary>
    public GameObject? playerTemplate;

    public SettleUI? settleUI;
    public bool useContinuingAfterDead;
    public SwitchButton2? continuingAfterDeadBtn;
    public Transform? playerTran;
    public List<Transform> enemyPoss = new();
    public GameObject? canvas;
    public Button? startBtn;
    public Text? startBtnText;
    public HitEffectPooler? hitEffectPooler;
    public bool isBossScene;
    public BossScene? bossScene;

    private PlayerProperty? _pProperty;
    private MaterialMainSystem? _mmSystem;
    /// <summary>
    /// Kills of the last paid fight, kept because the coin line is built a frame after GetMaterial
    /// has returned.
    /// </summary>
    private int _deadCount;
    /// <summary>
    /// The run is on. It stays set from one fight to the next and is cleared by StartBtn or EndRun.
    /// </summary>
    private bool _startSignal;
    /// <summary>
    /// Starts as true so that StartBtn is refused even before Spawn has begun.
    /// </summary>
    private bool _configuring = true;
    private bool _stopSignal;
    private int _curAttackIndex;
    private bool _enemyAllDead;
    private bool _playerDead;

    public readonly InfNumber signHpPer = new(0.05, 10);

    /// <summary>The states of the fight loop.</summary>
    public enum CombatSceneState
    {
        Wait = 0,
        Ready = 1,
        Combat = 2,
        Settle = 3,
    }

    public InfNumber CurLayer
    {
        get => curLayer;
        set => curLayer = value;
    }

    /// <summary>
    /// Also true in Ready and Settle, so the layer cannot be stepped between a fight and its
    /// payment. It is false in the short Wait between two fights of a run, so callers that must not
    /// act during a run also check StartSignal.
    /// </summary>
    public bool IsCombating => CurrentStateKey != CombatSceneState.Wait;

    public bool Configuring => _configuring;

    /// <summary>
    /// Needs both the scene's flag and a switch that is turned on; a missing switch counts as off.
    /// </summary>
    public bool ContinuingAfterDead => useContinuingAfterDead && continuingAfterDeadBtn is { SwitchType: true };

    /// <summary>
    /// A stop does not count here, only a victory or a defeat. It stays true through Settle,
    /// because the two flags are cleared on leaving that state.
    /// </summary>
    public bool IsBattleOver => _enemyAllDead || _playerDead;

    public InfNumber SighHpPer => signHpPer;

    /// <summary>The fighter's current target (the enemy count once every enemy is dead).</summary>
    public int CurAttackIndex => _curAttackIndex;

    public bool StartSignal => _startSignal;

    public bool StopSignal => _stopSignal;

    protected override void Awake()
    {
        RegisterState(CombatSceneState.Wait, new WaitStateState(this));
        RegisterState(CombatSceneState.Ready, new ReadyState(this));
        RegisterState(CombatSceneState.Combat, new CombatState(this));
        RegisterState(CombatSceneState.Settle, new SettleState(this));
    }

    protected override void OnEnable()
    {
        // Each enabling starts from layer 1; the boss scene stays there because it returns before
        // the stored layer is read.
        curLayer = InfValue.One;
        if (isBossScene)
        {
            return;
        }

        // The stored layer is an InfNumber, so its converter is registered before the load.
        KeyValueStore.AddConverter(new InfNumberJsonConverter());
        if (KeyValueStore.Exists(Combat1CurLayerStr))
        {
            InfNumber stored = KeyValueStore.Load(Combat1CurLayerStr, InfValue.One);

            // A layer below 1 cannot come from the stepper; a damaged file must not make the kill rate divide by zero.
            curLayer = stored < InfValue.One ? InfValue.One : stored;
        }
    }

    protected override void Start()
    {
        GameEvent.Broadcast(CurLayerChangedEvent);
        GameManager? hub = GameManager.Instance;
        _pProperty = hub?.playerProperty;
        _mmSystem = hub?.materialMainSystem;
        StartCoroutine(Spawn());
    }

    /// <summary>
    /// Creates or destroys one object per frame behind the transition, so the work is spread out.
    /// The start button stays disabled meanwhile.
    /// </summary>
    private IEnumerator Spawn()
    {
        OverlayUI.Instance?.StartTransition();
        _configuring = true;
        if (startBtn is not null)
        {
            startBtn.Interactable = false;
        }

        // Lists that already hold enough enemies are kept; a shorter set is destroyed and built
        // anew in full.
        if (enemyList.Count < enemyCountPer)
        {
            for (int i = enemyStateList.Count - 1; i >= 0; i--)
            {
                GameObject.Destroy(enemyStateList[i].GameObject);
                yield return null;
            }

            enemyStateList.Clear();
            enemyList.Clear();
            for (int i = 0; i < enemyCountPer; i++)
            {
                if (enemyTemplate is null)
                {
                    break;
                }

                // An enemy without a place of its own is put under the scene's own object.
                GameObject? place = i < enemyPoss.Count ? enemyPoss[i].GameObject : GameObject;
                GameObject copy = GameObject.Instantiate(enemyTemplate, place);
                copy.Name = "Enemy" + i;
                EnemyStateMachine? enemy = copy.GetComponent<EnemyStateMachine>();
                // The property must sit inside the copy's own tree. A reference leading outside it
                // could be shared by several copies, and one blow would then hurt them all.
                if (enemy is null || enemy.enemyProperty is not { IsDestroyed: false } property || !IsWithin(property.GameObject, copy))
                {
                    // Entry k of both lists must stay the same enemy: a copy that cannot fight joins neither.
                    Log.Error("敌人副本缺少状态机或属性组件，已跳过: " + copy.Name);
                    GameObject.Destroy(copy);
                    yield return null;
                    continue;
                }

                // The index is the list position and not i: if copy 2 is skipped, copy 3 gets
                // index 2, which is where it lands in both lists.
                enemy.ConfigureObj(this, enemyStateList.Count, bossScene);
                enemyStateList.Add(enemy);
                enemyList.Add(property);
                yield return null;
            }
        }

        if (player is null && playerTemplate is not null)
        {
            GameObject copy = GameObject.Instantiate(playerTemplate, playerTran?.GameObject ?? GameObject);
            copy.Name = "Player";
            player = copy.GetComponent<PlayerStateMachine>();
            player?.ConfigureObj(this);
            yield return null;
        }

        _mmSystem?.GetAdEffectManager();
        Log.Info("完成对象生成和脚本引用");
        // In the boss scene the button is left disabled here.
        if (!isBossScene && startBtn is not null)
        {
            startBtn.Interactable = true;
        }

        _configuring = false;
        OverlayUI.Instance?.StopTransition();
    }

    /// <summary>
    /// Climbs from obj through its parents until it meets root; obj being root itself counts as
    /// within.
    /// </summary>
    private static bool IsWithin(GameObject obj, GameObject root)
    {
        for (GameObject? o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, root))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The start button: starts a run while the scene waits, stops the run during one.</summary>
    public void StartBtn()
    {
        if (_startSignal)
        {
            // Both flags change: _stopSignal ends the current fight, and the cleared _startSignal
            // keeps Wait from beginning another.
            _startSignal = false;
            _stopSignal = true;
            SetStartLabel(StartLabel);
        }
        else if (_configuring || CurrentStateKey != CombatSceneState.Wait)
        {
        }
        else
        {
            _startSignal = true;
            // A stop raised while waiting has no Settle to clear it; left set, it would end the
            // new fight at its first check.
            _stopSignal = false;
            SetStartLabel(StopLabel);
        }
    }

    /// <summary>Settles the current fight as stopped; the run goes on.</summary>
    public void StopBtn() => _stopSignal = true;

    /// <summary>
    /// Deals one blow to the current target. Damage beyond the target's remaining hp is not carried
    /// over to the next enemy.
    /// </summary>
    public void PlayerAttack(InfNumber attack)
    {
        int count = enemyList.Count;
        // The index equals the count once all are dead. With no enemies 0 >= 0 holds, so the first
        // blow wins the fight.
        if (_curAttackIndex >= count)
        {
            _enemyAllDead = true;
            return;
        }

        EnemyProperty target = enemyList[_curAttackIndex];
        // A target already at zero hp is replaced before the blow, so the blow is not wasted on
        // it. If none is left, MoveAttackIndex has already flagged the victory.
        if (target.hp <= InfValue.Zero)
        {
            MoveAttackIndex();
            if (_curAttackIndex >= count)
            {
                return;
            }

            target = enemyList[_curAttackIndex];
        }

        target.Hurt(attack);
        // Moving on right after a kill lets the last kill flag the victory at once instead of at
        // the next blow.
        if (target.hp <= InfValue.Zero)
        {
            MoveAttackIndex();
        }
    }

    /// <summary>
    /// A blow on a fighter already at zero hp deals nothing and only marks the defeat again.
    /// </summary>
    public void EnemyAttack(InfNumber attack)
    {
        if (player is null)
        {
            return;
        }

        if (player.curHp <= InfValue.Zero)
        {
            MarkPlayerDead();
            return;
        }

        player.Hurt(attack);
        if (player.curHp <= InfValue.Zero)
        {
            MarkPlayerDead();
        }
    }

    private void MarkPlayerDead()
    {
        _playerDead = true;
        Log.Info("玩家死亡");
    }

    /// <summary>Targets the living enemy with the lowest index; with none alive the fight is won.</summary>
    public void MoveAttackIndex()
    {
        // The count stands for "none alive". With hp 0, 0, 5 the scan stops at 2; with 0, 0, 0 it
        // stays 3 and the fight is won.
        int next = enemyList.Count;
        for (int i = 0; i < enemyList.Count; i++)
        {
            if (enemyList[i].hp > InfValue.Zero)
            {
                next = i;
                break;
            }
        }

        if (next == enemyList.Count)
        {
            _enemyAllDead = true;
        }

        ChangeAttackIndex(next, true);
    }

    /// <summary>
    /// The old mark is removed before the new one is set, so choosing the same index again ends
    /// with the requested mark. An index outside the list, such as the count after a victory, marks
    /// no enemy but is still stored.
    /// </summary>
    public void ChangeAttackIndex(int newIndex, bool selected)
    {
        if (_curAttackIndex >= 0 && _curAttackIndex < enemyStateList.Count)
        {
            enemyStateList[_curAttackIndex].Selected(false);
        }

        if (newIndex >= 0 && newIndex < enemyStateList.Count)
        {
            enemyStateList[newIndex].Selected(selected);
        }

        _curAttackIndex = newIndex;
    }

    /// <summary>Shows a free hit effect at a position; with none free nothing is shown.</summary>
    public void ReleaseHitEffect(Vector2 position)
    {
        ActionAnimated? effect = hitEffectPooler?.GetPooledObject();
        if (effect is null)
        {
            return;
        }

        // Placed before it is activated, so the reused effect does not appear at its former
        // position.
        effect.Transform.Position = position;
        effect.GameObject.SetActive(true);
    }

    /// <summary>Pays the coins of a settled fight (not in the boss scene); the coin line follows a frame later.</summary>
    public void GetMaterial(int kills)
    {
        if (isBossScene)
        {
            return;
        }

        _deadCount = kills;
        _mmSystem?.GetMaterial(kills, curLayer);
        StartCoroutine(UpdateEndMaterialTextNextFrame());
    }

    /// <summary>
    /// The frame's delay lets Settle write the outcome with UpdateText first; the coin line is
    /// added after it.
    /// </summary>
    private IEnumerator UpdateEndMaterialTextNextFrame()
    {
        yield return null;
        UpdateEndMaterialText();
    }

    public void UpdateEndMaterialText()
    {
        StringBuilder sb = StringBuilderHelper.Acquire();
        sb.Append("获得 ").Append(InfValExtension.ToStringGame(curLayer, InfValExtension.Str)).Append(" 级铜币x").Append(_deadCount);
        settleUI?.UpdateDetailText(StringBuilderHelper.GetStringAndRelease(sb));
    }

    /// <summary>
    /// Settle calls this on a victory only, so a lost or stopped layer is not passed on.
    /// </summary>
    public void SetMaxLayer() => _pProperty?.SetMaxLayer(curLayer);

    /// <summary>Stores the chosen layer (the normal scene only).</summary>
    public void SaveCurLayer()
    {
        if (isBossScene)
        {
            return;
        }

        KeyValueStore.AddConverter(new InfNumberJsonConverter());
        KeyValueStore.Save(Combat1CurLayerStr, curLayer);
    }

    public void SettleUIUpdateDetail(string text) => settleUI?.UpdateDetailText(text);

    /// <summary>Offers every enemy an element mark while a fight runs.</summary>
    public void GenerateSign()
    {
        // Only Wait is refused; in the other states CanGenerateSign decides for each enemy.
        if (CurrentStateKey == CombatSceneState.Wait)
        {
            return;
        }

        foreach (EnemyProperty enemy in enemyList)
        {
            if (enemy.CanGenerateSign())
            {
                enemy.StartSignLifecycle();
            }
        }
    }

    public bool CanSelectEnemyToReleaseSkill() => false;

    public object? GetCanSelectedSkill() => null;

    public void SetSelectedSkill(int index)
    {
    }

    private void SetStartLabel(string label)
    {
        if (startBtnText is not null)
        {
            startBtnText.Content = label;
        }
    }

    /// <summary>Between fights: waits for the run's start signal.</summary>
    public sealed class WaitStateState : StateBase<CombatSceneState>
    {
        private readonly CombatScene _s;

        public WaitStateState(CombatScene scene) => _s = scene;

        public override void Enter() => Log.Info("进入待机状态");

        public override void Exit() => Log.Info("退出待机状态");

        public override void Update()
        {
            if (_s._startSignal)
            {
                // The last outcome is left open until the next fight begins, and its detail text
                // is emptied for the new one.
                _s.settleUI?.CloseUI();
                _s.settleUI?.ClearDetailText();
                ChangeState(CombatSceneState.Ready);
            }
        }
    }

    /// <summary>Gives every actor its stats for the coming fight and targets the first enemy.</summary>
    public sealed class ReadyState : StateBase<CombatSceneState>
    {
        private readonly CombatScene _s;

        public ReadyState(CombatScene scene) => _s = scene;

        /// <summary>
        /// Reads curLayer once for the whole fight; the layer stepper is refused from here until
        /// Settle is left, so the payment uses the same layer.
        /// </summary>
        public override void Enter()
        {
            Log.Info("开始配置属性");
            int count = _s.enemyStateList.Count;
            _s.player?.ConfigureData();
            for (int i = 0; i < count; i++)
            {
                _s.enemyStateList[i].ConfigureData(_s.curLayer);
            }

            _s.ChangeAttackIndex(0, true);
            ChangeState(CombatSceneState.Combat);
        }
    }

    /// <summary>Every actor fights on its own timer; the fight ends on a victory, a defeat or a stop.</summary>
    public sealed class CombatState : StateBase<CombatSceneState>
    {
        private readonly CombatScene _s;

        public CombatState(CombatScene scene) => _s = scene;

        public override void Enter()
        {
            Log.Info("玩家和敌人开始自动攻击, 开始监听死亡事件");
            _s.player?.StartCombat();
            for (int i = 0; i < _s.enemyStateList.Count; i++)
            {
                _s.enemyStateList[i].StartCombat();
            }
        }

        public override void Update()
        {
            // Blows only set flags, and the state changes here, so several flags can be set by the
            // time Settle looks at them.
            if (_s._enemyAllDead || _s._playerDead || _s._stopSignal)
            {
                ChangeState(CombatSceneState.Settle);
            }
        }
    }

    /// <summary>Stops every actor, pays the coins, shows the outcome and, while the run is on, waits a second.</summary>
    public sealed class SettleState : StateBase<CombatSceneState>
    {
        private const float SettleSeconds = 1f;
        private readonly CombatScene _s;
        private float _timer;

        public SettleState(CombatScene scene) => _s = scene;

        public override void Enter()
        {
            Log.Info("所有对象停止行为");
            // The same state object serves every fight, so the time of the last one must be
            // dropped.
            _timer = 0f;
            _s.player?.StopCombat();
            int kills = 0;
            for (int i = 0; i < _s.enemyStateList.Count; i++)
            {
                EnemyStateMachine enemy = _s.enemyStateList[i];
                enemy.StopCombat();
                // Kills are counted from hp and not from the outcome: a defeat with two of six
                // enemies at zero hp still pays for 2.
                if (enemy.enemyProperty is { } p && p.hp <= InfValue.Zero)
                {
                    kills++;
                }
            }

            _s.GetMaterial(kills);
            // The order decides ties: if the last enemy and the fighter both fell before the
            // check, the fight counts as a victory.
            if (_s._enemyAllDead)
            {
                _s.settleUI?.UpdateText("胜利", _s.curLayer, kills);
                _s.SetMaxLayer();
                // A boss win ends the run, while a normal win leaves _startSignal set and the next
                // fight follows.
                if (_s.isBossScene && _s._startSignal)
                {
                    _s.EndRun();
                }
            }
            else if (_s._playerDead)
            {
                _s.settleUI?.UpdateText("失败", _s.curLayer, kills);
                // A defeat ends the run unless continuing after death is switched on.
                if (_s._startSignal && !_s.ContinuingAfterDead)
                {
                    _s.EndRun();
                }
            }
            else if (_s._stopSignal)
            {
                // After StopBtn the run is still on and another fight follows; after StartBtn
                // _startSignal is already off and the loop rests in Wait.
                _s.settleUI?.UpdateText("主动停止", _s.curLayer, kills);
                _s._stopSignal = false;
            }
        }

        public override void Update()
        {
            _timer += Time.UnscaledDeltaTime;
            // The second is counted in unscaled time. With the run over there is nothing to wait
            // for, so the state is left at its first update.
            if (_timer >= SettleSeconds || !_s._startSignal)
            {
                ChangeState(CombatSceneState.Wait);
            }
        }

        public override void Exit()
        {
            // Takes the mark off the current target and returns the index to 0 with no enemy
            // marked.
            _s.ChangeAttackIndex(0, false);
            // All three flags must be down before the next fight, or Combat would settle it at its
            // first update. A StopBtn press made during Settle is dropped here too.
            _s._enemyAllDead = false;
            _s._playerDead = false;
            _s._stopSignal = false;
        }
    }

    /// <summary>
    /// Ends the run from within Settle. Unlike StartBtn it raises no _stopSignal, since the fight
    /// is already over.
    /// </summary>
    private void EndRun()
    {
        _startSignal = false;
        SetStartLabel(StartLabel);
    }
}
