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

    /// <summary>The stepper's labels ("+1000" the widest) keep a margin inside their buttons at this size.</summary>
    public const float StepperFontSize = 40;

    /// <summary>The arena, behind the actors.</summary>
    public static readonly RectF ArenaRect = new(30, 170, 1020, 1130);

    /// <summary>The six enemy tiles, three across and two down; an enemy stands at its tile's centre.</summary>
    public static readonly UIGrid EnemyTiles = new(new RectF(50, 190, 980, 720), Columns: 3, Rows: 2, Gap: 20);

    /// <summary>The fighter's tile, below the enemies.</summary>
    public static readonly RectF FighterTile = new(360, 930, 360, 350);

    /// <summary>The settle panel covers the enemy tiles whole, markers and bars included.</summary>
    public static readonly RectF SettlePanelRect = new(40, 180, 1000, 740);

    /// <summary>An enemy's parts, relative to its tile's centre: the element mark at the top, the body, the hit-point bar at the bottom.</summary>
    /// <remarks>A tile is 313 x 350: the mark's row takes -170..-110, the marker -107..123, the bar 126..166.</remarks>
    public static readonly RectF EnemySignBar = RectF.Centred(-30, -140, 160, 20);
    public static readonly RectF EnemyElementText = RectF.Centred(95, -140, 60, 60);
    public static readonly RectF EnemyMarker = RectF.Centred(0, 8, 290, 230);
    public static readonly RectF EnemyHpBar = RectF.Centred(0, 146, 290, 40);

    /// <summary>The fighter's parts, relative to its tile's centre.</summary>
    public static readonly RectF FighterHpBar = RectF.Centred(0, 145, 330, 44);

    private static readonly (string Label, bool Up)[] StepperButtons =
    [
        ("-100", false), ("-10", false), ("-1", false), ("+1", true), ("+10", true), ("+100", true), ("+1000", true),
    ];

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = Palette.Background;

        GameObject canvas = SceneUI.Canvas("CombatCanvas");
        SceneUI.Box("TopBar", canvas, new RectF(0, 0, 1080, 150), rounded: false);
        SceneUI.Label("Title", canvas, new RectF(0, 20, 1080, 110), "战斗", fontSize: 64, color: Palette.Accent);
        Button back = SceneUI.Button("BackBtn", canvas, new RectF(30, 30, 200, 90), "返回", Palette.ButtonGray, 48);
        LoadScene backLoader = back.GameObject.AddComponent<LoadScene>();
        backLoader.sceneName = MainSceneData.Name;

        // The move to the next world sits here, so its layer reset reaches the stored layer of this screen.
        Button nextWorld = SceneUI.Button("NextWorldBtn", canvas, new RectF(245, 30, 215, 90), "下一世界", Palette.ButtonRed, 42);

        ResourceTooltipLayout.Build(canvas, combatVariant: true);

        // Time away from this screen is paid as background idle time: entering settles it, leaving starts the timer again.
        var idleObj = new GameObject("IdleSettle");
        IdleSettleUtility idle = idleObj.AddComponent<IdleSettleUtility>();
        backLoader.beforeSceneLoad.AddListener(idle.StartCountTime);

        SceneUI.Box("Arena", canvas, ArenaRect, Palette.Arena);
        var places = new List<Transform>();
        for (int i = 0; i < EnemyTiles.Count; i++)
        {
            RectF tile = EnemyTiles.Cell(i);
            SceneUI.Box("EnemySlot" + i, canvas, tile, Palette.SlotMark, catchesTaps: false);
            places.Add(Place("EnemyPos" + i, canvas, tile).Transform);
        }

        SceneUI.Box("PlayerSlot", canvas, FighterTile, Palette.SlotMark, catchesTaps: false);
        Transform playerPlace = Place("PlayerPos", canvas, FighterTile).Transform;

        GameObject root = new("CombatScene");
        CombatScene combat = root.AddComponent<CombatScene>();
        combat.canvas = canvas;
        combat.enemyPoss = places;
        combat.playerTran = playerPlace;
        combat.useContinuingAfterDead = true;

        GameAssets assets = GameAssets.Current;
        ChangeBigWorld1Level worldAdvance = nextWorld.GameObject.AddComponent<ChangeBigWorld1Level>();
        worldAdvance.bigWorld1Cache = assets.bigWorld1Cache;
        worldAdvance.bossSystemCache = assets.bossSystemCache;
        worldAdvance.playerProperty = assets.playerProperty;
        worldAdvance.combatScene = combat;
        nextWorld.OnClick.AddListener(worldAdvance.NextCurLevel);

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

        GameObject stepper = SceneUI.Box("LayerStepper", canvas, new RectF(30, 1320, 1020, 290)).GameObject;
        ChangeCurLayer changer = stepper.AddComponent<ChangeCurLayer>();
        changer.combatScene = combat;
        changer.text = SceneUI.Label("LayerText", stepper, new RectF(0, 8, 1020, 134), " 挑战等级: \n1", fontSize: 44);
        var steps = new UIGrid(new RectF(16, 150, 988, 120), Columns: StepperButtons.Length, Gap: 12);
        for (int i = 0; i < StepperButtons.Length; i++)
        {
            (string label, bool up) = StepperButtons[i];
            Color color = up ? Palette.ButtonBlue : Palette.ButtonRed;
            changer.btns.Add(SceneUI.Button<MultiClickButton>("Step" + label, stepper, steps.Cell(i), label, color, StepperFontSize));
        }

        var bottom = new UIGrid(new RectF(60, 1650, 960, 170), Columns: 3, Gap: 30);
        Button start = SceneUI.Button("StartBtn", canvas, bottom.Span(0, 0, 2), CombatScene.StartLabel, Palette.ButtonGreen, 64);
        start.OnClick.AddListener(combat.StartBtn);
        combat.startBtn = start;
        combat.startBtnText = start.GameObject.GetComponentInChildren<Text>(true);

        Button cont = SceneUI.Button("ContinueBtn", canvas, bottom.Cell(2), string.Empty, Palette.ButtonGray, 48);
        SwitchButton2 sw = cont.GameObject.AddComponent<SwitchButton2>();
        sw.isSaveData = true;
        sw.saveName = ContinueSaveName;
        sw.btnName = "死亡后停止";
        sw.btnName2 = "死亡后继续";
        Image contImage = cont.GameObject.GetComponent<Image>()!;
        sw.switchEvent1.AddListener(() => contImage.Color = Palette.ButtonGray);
        sw.switchEvent2.AddListener(() => contImage.Color = Palette.ButtonBlue);
        combat.continuingAfterDeadBtn = sw;

        var check = new GameObject("SceneLoadCheck");
        CheckSceneLoadComplete loadCheck = check.AddComponent<CheckSceneLoadComplete>();

        // The spawn routine hides the loading screen once every actor is made.
        loadCheck.stopTransWhenStart = false;
    }

    /// <summary>A small object at a tile's centre; the actor made for the tile is placed under it.</summary>
    internal static GameObject Place(string name, GameObject parent, RectF tile)
    {
        var obj = new GameObject(name, parent);
        RectF r = RectF.Centred(tile.CenterX, tile.CenterY, 10, 10);
        obj.Transform.SetRect(r.X, r.Y, r.Width, r.Height);
        return obj;
    }

    /// <summary>A faint mark where an actor stands, so the arena reads the same between fights.</summary>
    internal static void Slot(string name, GameObject parent, RectF tile) =>
        SceneUI.Box(name, parent, tile, Palette.SlotMark, catchesTaps: false);

    /// <summary>The settle panel over the enemies' tiles (<see cref="SettlePanelRect"/> unless told otherwise).</summary>
    internal static SettleUI BuildSettlePanel(RectF? rect = null)
    {
        GameObject settleCanvas = SceneUI.Canvas("SettleCanvas", SortOrders.ScreenPopup);
        SettleUI settle = settleCanvas.AddComponent<SettleUI>();
        RectF r = rect ?? SettlePanelRect;
        GameObject panel = SceneUI.Box("SettlePanel", settleCanvas, r, Palette.PanelDark).GameObject;
        settle.canvas = panel;
        settle.titleText = SceneUI.Label("SettleTitle", panel, new RectF(0, 40, r.Width, 120), string.Empty, fontSize: 80, color: Palette.Accent);
        settle.detailText = SceneUI.Label("SettleDetail", panel, new RectF(80, 170, r.Width - 160, r.Height - 210), string.Empty, fontSize: 44, align: TextAlign.UpperCenter);
        return settle;
    }

    /// <summary>
    /// The enemy template: the given units of one layer, or the boss of a boss scene when <paramref name="boss"/> is set.
    /// <paramref name="scale"/> grows the tile with its marker and bars (a boss stands in a larger tile).
    /// </summary>
    internal static GameObject BuildEnemyTemplate(GameObject holder, EnemyTypeConfig config, float scale = 1f, BossScene? boss = null)
    {
        var enemy = new GameObject("EnemyTemplate", holder);
        enemy.Transform.Size = new Vector2(EnemyTiles.CellWidth, EnemyTiles.CellHeight) * scale;
        Animator animator = enemy.AddComponent<Animator>();
        EnemyProperty property = enemy.AddComponent<EnemyProperty>();
        property.hpUnit = new InfNumber(2L, 10);
        property.atkUnit = new InfNumber(0.4, 10);
        property.defUnit = new InfNumber(0.4, 10);
        EnemyStateMachine machine = enemy.AddComponent<EnemyStateMachine>();
        machine.enemyProperty = property;
        machine.animator = animator;
        machine.config = config;
        if (boss is not null)
        {
            property.isBoss = true;
            machine.isBoss = true;
            property.bossScene = boss;
            machine.bossScene = boss;
        }

        Image marker = Centred("Marker", enemy, Scaled(EnemyMarker, scale), Palette.Marker.WithAlpha(0f));
        marker.Sprite = Sprite.FromShape(ShapeKind.RoundedRectangle);
        marker.RaycastTarget = false;
        machine.image = marker;

        Image body = Centred(EnemyAnimatorController.BodyName, enemy, RectF.Centred(0, 0, 170, 170), Color.White);
        machine.ren = body;
        property.hurtShaker = BuildHurtFlash(body.GameObject);

        HealthBar bar = BuildBar(enemy, "HpBar", Scaled(EnemyHpBar, scale, keepHeight: true), Palette.EnemyHp);
        property.healthBar = bar;
        machine.healthBar = bar;

        RectF signRect = Scaled(EnemySignBar, scale, keepHeight: true);
        HealthBar sign = BuildBar(enemy, "SignBar", signRect, Palette.Accent);
        property.signBar = sign;
        RectF elementRect = Offset(Scaled(EnemyElementText, scale, keepSize: true), signRect);
        property.elementText = SceneUI.Label("ElementText", sign.canvas!, elementRect, string.Empty);
        sign.healthText = null;
        sign.canvas!.SetActive(false);
        EnemyAnimatorController.Apply(animator, "Soldier");
        return enemy;
    }

    internal static GameObject BuildPlayerTemplate(GameObject holder)
    {
        var fighter = new GameObject("PlayerTemplate", holder);
        fighter.Transform.Size = new Vector2(FighterTile.Width, FighterTile.Height);
        Animator animator = fighter.AddComponent<Animator>();
        PlayerStateMachine machine = fighter.AddComponent<PlayerStateMachine>();
        machine.animator = animator;
        Image body = Centred(EnemyAnimatorController.BodyName, fighter, RectF.Centred(0, 0, 190, 190), Color.White);
        machine.ren = body;
        machine.healthBar = BuildBar(fighter, "HpBar", FighterHpBar, Palette.PlayerHp);
        EnemyAnimatorController.Apply(animator, EnemyAnimatorController.Fighter);
        return fighter;
    }

    internal static GameObject BuildHitEffect(GameObject holder)
    {
        var hit = new GameObject("HitEffect", holder);
        hit.Transform.Size = new Vector2(150, 150);
        Image img = hit.AddComponent<Image>();
        img.Sprite = GameArt.Sprite(GameArt.HitBurst, ShapeKind.Diamond);
        img.Color = img.Sprite.TexturePath is null ? Palette.Hit : Color.White;
        img.RaycastTarget = false;
        Animator animator = hit.AddComponent<Animator>();
        animator.AddClip(EnemyAnimatorController.HitClip("Hit"));
        ActionAnimated action = hit.AddComponent<ActionAnimated>();
        action.animationName = "Hit";
        return hit;
    }

    private static Animator BuildHurtFlash(GameObject body)
    {
        var flash = new GameObject(EnemyAnimatorController.FlashName, body);
        flash.Transform.Size = body.Transform.Size;
        Image img = flash.AddComponent<Image>();
        img.Color = Color.White.WithAlpha(0f);
        img.RaycastTarget = false;
        img.Sprite = Sprite.FromShape(ShapeKind.RoundedRectangle);
        Animator animator = flash.AddComponent<Animator>();
        animator.AddClip(EnemyAnimatorController.HurtClip());
        return animator;
    }

    /// <summary>A bar in its actor's tile: the frame, its fill and the hit-point text over both, the text inside the frame.</summary>
    private static HealthBar BuildBar(GameObject actor, string name, RectF rect, Color fillColor)
    {
        var root = new GameObject(name, actor);
        root.Transform.Size = new Vector2(rect.Width, rect.Height);
        root.Transform.LocalPosition = new Vector2(rect.CenterX, rect.CenterY);
        HealthBar bar = actor.AddComponent<HealthBar>();
        bar.canvas = root;

        var whole = new RectF(0, 0, rect.Width, rect.Height);
        Image frame = SceneUI.Box("Frame", root, whole, Palette.BarBack, rounded: false, catchesTaps: false);
        Image fill = SceneUI.Box("Fill", frame.GameObject, whole, fillColor, rounded: false, catchesTaps: false);
        bar.healthBarTran = frame.Transform;
        bar.forceBarTran = fill.Transform;
        bar.healthText = SceneUI.Label("HpText", root, whole.Inset(6, 0, 6, 0), string.Empty, fontSize: BarFontSize(rect.Height), color: Color.White);
        return bar;
    }

    /// <summary>The bar text's size: one line of it (1.45 em in the game's font) fits the bar's height.</summary>
    private static float BarFontSize(float barHeight) => MathF.Floor(barHeight / 1.46f);

    /// <summary>A part's rectangle around the actor's centre, grown by a factor; bars keep their height, texts their size.</summary>
    private static RectF Scaled(RectF rect, float scale, bool keepHeight = false, bool keepSize = false)
    {
        float w = keepSize ? rect.Width : rect.Width * scale;
        float h = keepSize || keepHeight ? rect.Height : rect.Height * scale;
        return RectF.Centred(rect.CenterX * scale, rect.CenterY * scale, w, h);
    }

    /// <summary>A rectangle given relative to the actor's centre, seen from inside a part placed at <paramref name="part"/>.</summary>
    private static RectF Offset(RectF rect, RectF part) => new(rect.X - part.X, rect.Y - part.Y, rect.Width, rect.Height);

    private static Image Centred(string name, GameObject parent, RectF rect, Color color)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Size = new Vector2(rect.Width, rect.Height);
        obj.Transform.LocalPosition = new Vector2(rect.CenterX, rect.CenterY);
        Image img = obj.AddComponent<Image>();
        img.Color = color;
        return img;
    }
}
