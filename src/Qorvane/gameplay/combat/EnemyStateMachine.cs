using Qorvane.Engine;
using Qorvane.Engine.Animation;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// An enemy's fight cycle in four states: Wait (hidden, idle), Ready (counting real time up to its attack
/// interval), Attack (the blow lands the frame after) and Dead (pays the reward once and goes back to Wait).
/// </summary>
public sealed class EnemyStateMachine : StateMachineBase<EnemyStateMachine.EnemyState>
{
    public const string Attack = "Attack";
    public const string Death = "Death";
    public const string Empty = "New State";

    public EnemyProperty? enemyProperty;
    public HealthBar? healthBar;
    public Animator? animator;

    /// <summary>The target marker: opaque while this enemy is the fighter's target.</summary>
    public Image? image;

    /// <summary>The enemy's body, drawn only while a fight runs.</summary>
    public Image? ren;

    public EnemyTypeConfig? config;
    public bool isBoss;
    public BossScene? bossScene;
    public CombatScene? combatScene;

    private bool _isJustStart = true;

    /// <summary>The fight states of an actor.</summary>
    public enum EnemyState
    {
        Wait = 0,
        Dead = 1,
        Ready = 2,
        Attack = 3,
    }

    protected override void Awake()
    {
        RegisterState(EnemyState.Wait, new WaitState(this));
        RegisterState(EnemyState.Dead, new DeadState(this));
        RegisterState(EnemyState.Ready, new ReadyState(this));
        RegisterState(EnemyState.Attack, new AttackState(this));
    }

    public void ConfigureObj(CombatScene scene, int index, BossScene? boss)
    {
        combatScene = scene;
        bossScene = boss;
        enemyProperty?.ConfigureObj(scene, index, boss);
        StopCombat();
    }

    /// <summary>Picks the enemy's type (a boss takes its boss scene's) and sets its stats for the layer.</summary>
    public void ConfigureData(InfNumber layer)
    {
        EnemyType type = isBoss ? bossScene?.GetBossType() ?? EnemyType.Boss1 : (EnemyType)RandomRange.Range(0, 3);
        EnemyTypeItem? row = config?.Get(type);
        if (row is null)
        {
            Log.Error("敌人类型表缺少类型: " + type);
            row = new EnemyTypeItem();
        }

        enemyProperty?.SetEnemyProperty(type, row, layer);
        if (animator is not null)
        {
            EnemyAnimatorController.Apply(animator, row.animatorController);
        }
    }

    public void StartCombat()
    {
        if (ren is not null)
        {
            ren.Enabled = true;
        }

        _isJustStart = true;
        healthBar?.EnableCanvas(true);
        if (animator is not null)
        {
            animator.Speed = enemyProperty?.attackSpeed ?? 1f;
            if (!isBoss)
            {
                animator.Play(Attack);
            }
        }

        ChangeState(EnemyState.Ready);
    }

    public void StopCombat()
    {
        if (ren is not null)
        {
            ren.Enabled = false;
        }

        healthBar?.EnableCanvas(false);
        if (enemyProperty is not null && enemyProperty.hp > InfValue.Zero)
        {
            if (animator is not null)
            {
                animator.Speed = 0f;
            }

            ChangeState(EnemyState.Wait);
        }
    }

    public void Selected(bool selected)
    {
        if (image is not null)
        {
            image.Color = image.Color.WithAlpha(selected ? 1f : 0f);
        }
    }

    public void PlayAttack() => animator?.Play(Attack);

    public void PlayDeath()
    {
        if (animator is not null)
        {
            animator.Speed = 1f;
            animator.Play(Death);
        }
    }

    public void PlayEmpty() => animator?.Play(Empty);

    public bool IsDead() => CurrentStateKey == EnemyState.Dead;

    private bool IsOwnHpGone => enemyProperty is null || enemyProperty.hp <= InfValue.Zero;

    /// <summary>Hidden and idle between fights.</summary>
    public sealed class WaitState : StateBase<EnemyState>
    {
        private readonly EnemyStateMachine _m;

        public WaitState(EnemyStateMachine machine) => _m = machine;

        public EnemyStateMachine Owner => _m;
    }

    /// <summary>Pays the kill reward once, fades out, and goes straight back to Wait.</summary>
    public sealed class DeadState : StateBase<EnemyState>
    {
        private readonly EnemyStateMachine _m;

        public DeadState(EnemyStateMachine machine) => _m = machine;

        public override void Enter()
        {
            if (_m.IsOwnHpGone)
            {
                _m.enemyProperty?.GetReward();
                _m.PlayDeath();
                ChangeState(EnemyState.Wait);
            }
        }
    }

    /// <summary>Counts real time from entry; at the attack interval the enemy winds up its blow.</summary>
    public sealed class ReadyState : StateBase<EnemyState>
    {
        private readonly EnemyStateMachine _m;
        private AttackCadence _cadence;

        public ReadyState(EnemyStateMachine machine) => _m = machine;

        public override void Enter()
        {
            _cadence.Restart(_m.enemyProperty?.attackSpeed ?? 0f);
        }

        public override void Update()
        {
            if (_m.IsOwnHpGone)
            {
                ChangeState(EnemyState.Dead);
                return;
            }

            if (_cadence.Tick(Time.UnscaledDeltaTime))
            {
                ChangeState(EnemyState.Attack);
            }
        }
    }

    /// <summary>The frame after entry the blow lands on the fighter, unless this enemy died meanwhile.</summary>
    public sealed class AttackState : StateBase<EnemyState>
    {
        private readonly EnemyStateMachine _m;

        public AttackState(EnemyStateMachine machine) => _m = machine;

        public override void Enter()
        {
            if (_m._isJustStart)
            {
                _m.PlayAttack();
                _m._isJustStart = false;
            }
        }

        public override void Update()
        {
            if (_m.IsOwnHpGone)
            {
                ChangeState(EnemyState.Dead);
                return;
            }

            if (_m.enemyProperty is not null)
            {
                _m.combatScene?.EnemyAttack(_m.enemyProperty.atk);
            }

            ChangeState(EnemyState.Ready);
        }
    }
}
