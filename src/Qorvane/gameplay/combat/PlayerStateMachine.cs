using Qorvane.Engine;
using Qorvane.Engine.Animation;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The fighter's fight cycle in four states: Wait (hidden), Ready (counting real time up to its attack
/// interval), Attack (the blow lands on the target the frame after) and Dead. It starts every fight with the
/// player's stats of that moment and full hit points.
/// </summary>
public sealed class PlayerStateMachine : StateMachineBase<PlayerStateMachine.PlayerState>
{
    public const string Attack = "Attack";
    public const string Death = "Death";
    public const string Empty = "New State";

    /// <summary>The animator's boolean that chooses which of the two attack swings plays.</summary>
    public const string AttackTypeParameter = "AttackType";

    public PlayerProperty? playerProperty;
    public CombatScene? combatScene;

    /// <summary>The fighter's body, drawn only while a fight runs.</summary>
    public Image? ren;

    public HealthBar? healthBar;
    public Animator? animator;
    public float attackSpeed = 1f;
    public InfNumber maxHp = new(1L, 10);
    public InfNumber curHp = new(1L, 10);
    public InfNumber curAtk = new(1L, 10);
    public InfNumber curDef = new(1L, 10);

    private AdEffectManager? _aEManager;
    private bool _attackType;
    private bool _isJustStart = true;

    /// <summary>The fight states of an actor.</summary>
    public enum PlayerState
    {
        Wait = 0,
        Dead = 1,
        Ready = 2,
        Attack = 3,
    }

    public string AttackType => AttackTypeParameter;

    public InfNumber Hp => curHp;

    protected override void Awake()
    {
        RegisterState(PlayerState.Wait, new WaitState(this));
        RegisterState(PlayerState.Dead, new DeadState(this));
        RegisterState(PlayerState.Ready, new ReadyState(this));
        RegisterState(PlayerState.Attack, new AttackState(this));
    }

    public void ConfigureObj(CombatScene scene)
    {
        combatScene = scene;
        GameManager? hub = GameManager.Instance;
        playerProperty = hub?.playerProperty;
        _aEManager = hub?.adEffectManager;
        StopCombat();
    }

    /// <summary>Takes the player's stats and the advertising attack-speed bonus of this moment; full hit points.</summary>
    public void ConfigureData()
    {
        float bonus = _aEManager is { IsDestroyed: false } ad ? ad.AttackSpeedEffect : 0f;
        attackSpeed = (playerProperty?.attackSpeed ?? 1f) + bonus;
        InfNumber hp = playerProperty?.Hp ?? InfValue.One;
        maxHp = hp;
        curHp = hp;
        healthBar?.UpdateBar(curHp, maxHp);
        curAtk = playerProperty?.Atk ?? InfValue.One;
        curDef = playerProperty?.Def ?? InfValue.One;
    }

    public void StartCombat()
    {
        ChangeState(PlayerState.Ready);
        if (ren is not null)
        {
            ren.Enabled = true;
        }

        _isJustStart = true;
        _attackType = false;
        animator?.SetBool(AttackTypeParameter, false);
        healthBar?.EnableCanvas(true);
        if (animator is not null)
        {
            animator.Speed = attackSpeed;
        }
    }

    public void StopCombat()
    {
        ChangeState(PlayerState.Wait);
        if (ren is not null)
        {
            ren.Enabled = false;
        }

        healthBar?.EnableCanvas(false);
        animator?.Play(Empty);
        if (curHp > InfValue.Zero && animator is not null)
        {
            animator.Speed = 0f;
        }
    }

    /// <summary>Takes one blow; hit points may go below zero.</summary>
    public void Hurt(InfNumber attack)
    {
        curHp -= CombatDamage.Of(attack, curDef);
        healthBar?.UpdateBar(curHp, maxHp);
    }

    /// <summary>Switches to the other attack swing.</summary>
    public void PlayAttack()
    {
        _attackType = !_attackType;
        animator?.SetBool(AttackTypeParameter, _attackType);
    }

    public bool IsDead() => CurrentStateKey == PlayerState.Dead;

    private bool IsOwnHpGone => curHp <= InfValue.Zero;

    /// <summary>Hidden and idle between fights.</summary>
    public sealed class WaitState : StateBase<PlayerState>
    {
        private readonly PlayerStateMachine _m;

        public WaitState(PlayerStateMachine machine) => _m = machine;

        public PlayerStateMachine Owner => _m;
    }

    /// <summary>Falls and stays down until the fight is settled.</summary>
    public sealed class DeadState : StateBase<PlayerState>
    {
        private readonly PlayerStateMachine _m;

        public DeadState(PlayerStateMachine machine) => _m = machine;

        public override void Enter()
        {
            if (_m.IsOwnHpGone)
            {
                Log.Info("玩家死亡结束战斗");
                _m.animator?.Play(Death);
            }
        }
    }

    /// <summary>Counts real time from entry; at the attack interval the fighter winds up its blow.</summary>
    public sealed class ReadyState : StateBase<PlayerState>
    {
        private readonly PlayerStateMachine _m;
        private AttackCadence _cadence;

        public ReadyState(PlayerStateMachine machine) => _m = machine;

        public override void Enter()
        {
            _cadence.Restart(_m.attackSpeed);
        }

        public override void Update()
        {
            if (_m.IsOwnHpGone)
            {
                ChangeState(PlayerState.Dead);
                return;
            }

            if (_cadence.Tick(Time.UnscaledDeltaTime))
            {
                ChangeState(PlayerState.Attack);
            }
        }
    }

    /// <summary>The frame after entry the blow lands on the target, unless the fighter died meanwhile.</summary>
    public sealed class AttackState : StateBase<PlayerState>
    {
        private readonly PlayerStateMachine _m;

        public AttackState(PlayerStateMachine machine) => _m = machine;

        public override void Enter()
        {
            if (_m._isJustStart)
            {
                _m.animator?.Play(Attack);
                _m._isJustStart = false;
            }
            else
            {
                _m.PlayAttack();
            }
        }

        public override void Update()
        {
            if (_m.IsOwnHpGone)
            {
                ChangeState(PlayerState.Dead);
                return;
            }

            _m.combatScene?.PlayerAttack(_m.curAtk);
            ChangeState(PlayerState.Ready);
        }
    }
}
