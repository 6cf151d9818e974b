using System.Numerics;
using Qorvane.Engine;
using Qorvane.Engine.Animation;
using Qorvane.Engine.Rendering;
using Qorvane.Engine.Scenes;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The combat screen: the arena with the fighter's place and six enemy places, the settle panel, the layer
/// stepper, the start button, the continue-after-death switch and the way back to the main scene.
/// </summary>
public static class CombatSceneData
{
    public const string Name = "CombatScene";
    public const string ContinueSaveName = "Combat1ContinueAfterDead";

    private static readonly Color ArenaColor = Color.Rgb(32, 36, 48);
    private static readonly Color BarBack = Color.Rgb(16, 18, 24);
    private static readonly Color EnemyFill = Color.Rgb(214, 64, 64);
    private static readonly Color PlayerFill = Color.Rgb(72, 196, 104);
    private static readonly Color MarkerColor = Color.Rgb(255, 214, 110);
    private static readonly Color HitColor = Color.Rgb(255, 200, 90);

    private static readonly Vector2[] EnemyPlaces =
    [
        new(200, 420), new(540, 420), new(880, 420),
        new(200, 790), new(540, 790), new(880, 790),
    ];

    private static readonly (string Label, bool Up)[] StepperButtons =
    [
        ("-100", false), ("-10", false), ("-1", false), ("+1", true), ("+10", true), ("+100", true), ("+1000", true),
    ];

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = SceneUi.Background;

        GameObject canvas = SceneUi.Canvas("CombatCanvas", 0);
        SceneUi.Box("TopBar", canvas, 0, 0, 1080, 150, SceneUi.Panel, rounded: false);
        SceneUi.Label("Title", canvas, 0, 20, 1080, 110, "战斗", 64, SceneUi.Accent);
        Button back = SceneUi.Button("BackBtn", canvas, 30, 30, 200, 90, "返回", SceneUi.ButtonGray, 48);
        LoadScene backLoader = back.GameObject.AddComponent<LoadScene>();
        backLoader.sceneName = MainSceneData.Name;

        // Time away from this screen is paid as background idle time: entering settles it, leaving starts the timer again.
        var idleObj = new GameObject("IdleSettle");
        IdleSettleUtility idle = idleObj.AddComponent<IdleSettleUtility>();
        backLoader.beforeSceneLoad.AddListener(idle.StartCountTime);

        SceneUi.Box("Arena", canvas, 30, 170, 1020, 1130, ArenaColor);
        var places = new List<Transform>();
        for (int i = 0; i < EnemyPlaces.Length; i++)
        {
            Slot("EnemySlot" + i, canvas, EnemyPlaces[i], new Vector2(220, 220));
            places.Add(Place("EnemyPos" + i, canvas, EnemyPlaces[i]).Transform);
        }

        Vector2 fighterCentre = new(540, 1140);
        Slot("PlayerSlot", canvas, fighterCentre, new Vector2(230, 230));
        Transform playerPlace = Place("PlayerPos", canvas, fighterCentre).Transform;

        GameObject root = new("CombatScene");
        CombatScene combat = root.AddComponent<CombatScene>();
        combat.canvas = canvas;
        combat.enemyPoss = places;
        combat.playerTran = playerPlace;
        combat.useContinuingAfterDead = true;

        GameObject effects = new("HitEffects", canvas);
        effects.Transform.Pivot = Vector2.Zero;
        effects.Transform.Size = new Vector2(1080, 1920);
        HitEffectPooler pool = effects.AddComponent<HitEffectPooler>();
        combat.hitEffectPooler = pool;

        var templates = new GameObject("Templates", canvas);
        templates.SetActive(false);
        EnemyTypeConfig config = EnemyTypeConfig.Load();
        combat.enemyTemplate = BuildEnemyTemplate(templates, config);
        combat.playerTemplate = BuildPlayerTemplate(templates);
        pool.ObjectToPool = BuildHitEffect(templates).GetComponent<ActionAnimated>();

        combat.settleUI = BuildSettlePanel();

        GameObject stepper = SceneUi.Box("LayerStepper", canvas, 30, 1320, 1020, 290, SceneUi.Panel).GameObject;
        ChangeCurLayer changer = stepper.AddComponent<ChangeCurLayer>();
        changer.combatScene = combat;
        changer.text = SceneUi.Label("LayerText", stepper, 0, 10, 1020, 120, " 挑战等级: \n1", 44, SceneUi.TextMain);
        for (int i = 0; i < StepperButtons.Length; i++)
        {
            (string label, bool up) = StepperButtons[i];
            changer.btns.Add(StepButton("Step" + label, stepper, 2 + i * 146, 150, label, up));
        }

        Button start = SceneUi.Button("StartBtn", canvas, 60, 1650, 620, 170, CombatScene.StartLabel, SceneUi.ButtonGreen, 64);
        start.OnClick.AddListener(combat.StartBtn);
        combat.startBtn = start;
        combat.startBtnText = start.GameObject.GetComponentInChildren<Text>(true);

        Button cont = SceneUi.Button("ContinueBtn", canvas, 710, 1650, 310, 170, string.Empty, SceneUi.ButtonGray, 48);
        SwitchButton2 sw = cont.GameObject.AddComponent<SwitchButton2>();
        sw.isSaveData = true;
        sw.saveName = ContinueSaveName;
        sw.btnName = "死亡后停止";
        sw.btnName2 = "死亡后继续";
        Image contImage = cont.GameObject.GetComponent<Image>()!;
        sw.switchEvent1.AddListener(() => contImage.Color = SceneUi.ButtonGray);
        sw.switchEvent2.AddListener(() => contImage.Color = SceneUi.ButtonBlue);
        combat.continuingAfterDeadBtn = sw;

        var check = new GameObject("SceneLoadCheck");
        CheckSceneLoadComplete loadCheck = check.AddComponent<CheckSceneLoadComplete>();

        // The spawn routine hides the loading screen once every actor is made.
        loadCheck.stopTransWhenStart = false;
    }

    private static GameObject Place(string name, GameObject parent, Vector2 centre)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.SetRect(centre.X - 5, centre.Y - 5, 10, 10);
        return obj;
    }

    /// <summary>A faint mark where an actor stands, so the arena reads the same between fights.</summary>
    private static void Slot(string name, GameObject parent, Vector2 centre, Vector2 size)
    {
        Image img = SceneUi.Box(name, parent, centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y, Color.Rgb(255, 255, 255, 14));
        img.RaycastTarget = false;
    }

    private static MultiClickButton StepButton(string name, GameObject parent, float x, float y, string label, bool up)
    {
        Image img = SceneUi.Box(name, parent, x, y, 140, 120, up ? SceneUi.ButtonBlue : SceneUi.ButtonRed);
        MultiClickButton button = img.GameObject.AddComponent<MultiClickButton>();
        SceneUi.Label("Text", img.GameObject, 0, 0, 140, 120, label, 48, Color.White);
        return button;
    }

    private static SettleUI BuildSettlePanel()
    {
        GameObject settleCanvas = SceneUi.Canvas("SettleCanvas", 5);
        SettleUI settle = settleCanvas.AddComponent<SettleUI>();
        GameObject panel = SceneUi.Box("SettlePanel", settleCanvas, 110, 250, 860, 660, Color.Rgb(16, 18, 26, 240)).GameObject;
        settle.canvas = panel;
        settle.titleText = SceneUi.Label("SettleTitle", panel, 0, 30, 860, 110, string.Empty, 80, SceneUi.Accent);
        settle.detailText = SceneUi.Label("SettleDetail", panel, 60, 150, 740, 480, string.Empty, 44, SceneUi.TextMain, TextAlign.UpperCenter);
        return settle;
    }

    private static GameObject BuildEnemyTemplate(GameObject holder, EnemyTypeConfig config)
    {
        var enemy = new GameObject("EnemyTemplate", holder);
        enemy.Transform.Size = new Vector2(280, 330);
        Animator animator = enemy.AddComponent<Animator>();
        EnemyProperty property = enemy.AddComponent<EnemyProperty>();
        property.hpUnit = new InfNumber(2L, 10);
        property.atkUnit = new InfNumber(0.4, 10);
        property.defUnit = new InfNumber(0.4, 10);
        EnemyStateMachine machine = enemy.AddComponent<EnemyStateMachine>();
        machine.enemyProperty = property;
        machine.animator = animator;
        machine.config = config;

        Image marker = Centred("Marker", enemy, Vector2.Zero, new Vector2(266, 246), MarkerColor.WithAlpha(0f));
        marker.Sprite = Sprite.FromShape(ShapeKind.RoundedRectangle);
        marker.RaycastTarget = false;
        machine.image = marker;

        Image body = Centred(EnemyAnimatorController.BodyName, enemy, Vector2.Zero, new Vector2(170, 170), Color.White);
        machine.ren = body;
        property.hurtShaker = BuildHurtFlash(body.GameObject);

        HealthBar bar = BuildBar(enemy, "HpBar", 120, 250, 44, EnemyFill);
        property.healthBar = bar;
        machine.healthBar = bar;

        HealthBar sign = BuildBar(enemy, "SignBar", -150, 120, 20, SceneUi.Accent);
        property.signBar = sign;
        property.elementText = SceneUi.Label("ElementText", sign.canvas!, 0, -56, 120, 50, string.Empty, 40);
        sign.healthText = null;
        sign.canvas!.SetActive(false);
        EnemyAnimatorController.Apply(animator, "Soldier");
        return enemy;
    }

    private static GameObject BuildPlayerTemplate(GameObject holder)
    {
        var fighter = new GameObject("PlayerTemplate", holder);
        fighter.Transform.Size = new Vector2(320, 320);
        Animator animator = fighter.AddComponent<Animator>();
        PlayerStateMachine machine = fighter.AddComponent<PlayerStateMachine>();
        machine.animator = animator;
        Image body = Centred(EnemyAnimatorController.BodyName, fighter, Vector2.Zero, new Vector2(190, 190), Color.White);
        machine.ren = body;
        machine.healthBar = BuildBar(fighter, "HpBar", 135, 300, 48, PlayerFill);
        EnemyAnimatorController.Apply(animator, EnemyAnimatorController.Fighter);
        return fighter;
    }

    private static GameObject BuildHitEffect(GameObject holder)
    {
        var hit = new GameObject("HitEffect", holder);
        hit.Transform.Size = new Vector2(150, 150);
        Image img = hit.AddComponent<Image>();
        img.Sprite = Sprite.FromShape(ShapeKind.Diamond);
        img.Color = HitColor;
        img.RaycastTarget = false;
        Animator animator = hit.AddComponent<Animator>();
        animator.AddClip(EnemyAnimatorController.HitClip("Hit"));
        ActionAnimated action = hit.AddComponent<ActionAnimated>();
        action.animationName = "Hit";
        return hit;
    }

    private static Animator BuildHurtFlash(GameObject body)
    {
        var flash = new GameObject("Flash", body);
        flash.Transform.Size = body.Transform.Size;
        Image img = flash.AddComponent<Image>();
        img.Color = Color.White.WithAlpha(0f);
        img.RaycastTarget = false;
        img.Sprite = Sprite.FromShape(ShapeKind.RoundedRectangle);
        Animator animator = flash.AddComponent<Animator>();
        animator.AddClip(EnemyAnimatorController.HurtClip());
        return animator;
    }

    /// <summary>A bar centred under its actor: the frame, its fill and the hit-point text over both.</summary>
    private static HealthBar BuildBar(GameObject actor, string name, float centreY, float width, float height, Color fillColor)
    {
        var root = new GameObject(name, actor);
        root.Transform.Size = new Vector2(width, height);
        root.Transform.LocalPosition = new Vector2(0, centreY);
        HealthBar bar = actor.AddComponent<HealthBar>();
        bar.canvas = root;

        Image frame = SceneUi.Box("Frame", root, 0, 0, width, height, BarBack, rounded: false);
        frame.RaycastTarget = false;
        Image fill = SceneUi.Box("Fill", frame.GameObject, 0, 0, width, height, fillColor, rounded: false);
        fill.RaycastTarget = false;
        bar.healthBarTran = frame.Transform;
        bar.forceBarTran = fill.Transform;
        bar.healthText = SceneUi.Label("HpText", root, -40, 0, width + 80, height, string.Empty, Math.Max(36, height - 6), Color.White);
        return bar;
    }

    private static Image Centred(string name, GameObject parent, Vector2 offset, Vector2 size, Color color)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Size = size;
        obj.Transform.LocalPosition = offset;
        Image img = obj.AddComponent<Image>();
        img.Color = color;
        return img;
    }
}
