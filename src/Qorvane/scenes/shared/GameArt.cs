using Qorvane.Engine;
using Qorvane.Engine.Rendering;

namespace Orvik;

/// <summary>
/// The game's pictures: PNG files under assets/art, made by tools/art/make_art.py (assets/art/ICONS.md says
/// which picture each file is). A screen asks for one with <see cref="Sprite(string, ShapeKind)"/>; when the
/// file is missing it gets the fallback shape instead and the log says which picture was missing.
/// </summary>
public static class GameArt
{
    public const string Folder = "art";

    // Actors, drawn at up to 240 reference units.
    public const string Fighter = "art/fighter.png";
    public const string EnemySoldier = "art/enemy-soldier.png";
    public const string EnemyTank = "art/enemy-tank.png";
    public const string EnemyAssassin = "art/enemy-assassin.png";
    public const string Boss = "art/boss.png";

    /// <summary>The burst where a blow lands.</summary>
    public const string HitBurst = "art/hit.png";

    // Wallets and essences.
    public const string Coin = "art/coin.png";
    public const string UpgradeTicket = "art/upgrade-ticket.png";
    public const string LuckyTicket = "art/lucky-ticket.png";
    public const string EssenceHp = "art/essence-hp.png";
    public const string EssenceAtk = "art/essence-atk.png";
    public const string EssenceDef = "art/essence-def.png";

    // The main screen's buttons.
    public const string NavCombat = "art/nav-combat.png";
    public const string NavBoss = "art/nav-boss.png";
    public const string NavShop = "art/nav-shop.png";
    public const string NavSkill = "art/nav-skill.png";
    public const string NavLuckyDraw = "art/nav-lucky-draw.png";
    public const string NavIdle = "art/nav-idle.png";
    public const string NavAdBonus = "art/nav-ad-bonus.png";
    public const string NavOffline = "art/nav-offline.png";

    // Shop offer cards and the refresh button.
    public const string ShopOffer1 = "art/shop-offer-1.png";
    public const string ShopOffer2 = "art/shop-offer-2.png";
    public const string ShopOffer3 = "art/shop-offer-3.png";
    public const string ShopRefresh = "art/shop-refresh.png";

    // Lucky-draw prize cards, by the stat the prize goes to.
    public const string PrizeAtkSpeed = "art/prize-atk-speed.png";
    public const string PrizeHp = "art/prize-hp.png";
    public const string PrizeAtk = "art/prize-atk.png";
    public const string PrizeDef = "art/prize-def.png";
    public const string PrizeStar = "art/prize-star.png";

    /// <summary>The five patterns of the tap-in-order game: distinct shapes in distinct colours.</summary>
    public static readonly string[] Patterns =
    [
        "art/pattern-red-circle.png",
        "art/pattern-blue-square.png",
        "art/pattern-yellow-star.png",
        "art/pattern-purple-heart.png",
        "art/pattern-orange-diamond.png",
    ];

    private static readonly object Gate = new();
    private static readonly Dictionary<(string Root, string Path, ShapeKind Fallback, bool Mirrored), Sprite> Sprites = new();

    /// <summary>The same as <see cref="Sprite(string, ShapeKind)"/>, drawn left for right (a fighter facing the other way).</summary>
    public static Sprite Mirrored(string path, ShapeKind fallback = ShapeKind.RoundedRectangle) => Get(path, fallback, mirrored: true);

    /// <summary>
    /// The picture at an assets path, or — when the file is missing — the <paramref name="fallback"/> shape, with
    /// a warning in the log the first time. The same path gives the same sprite object while the assets folder stays.
    /// </summary>
    public static Sprite Sprite(string path, ShapeKind fallback = ShapeKind.RoundedRectangle) => Get(path, fallback, mirrored: false);

    private static Sprite Get(string path, ShapeKind fallback, bool mirrored)
    {
        ArgumentNullException.ThrowIfNull(path);
        string root = Engine.Current.AssetsRoot;
        lock (Gate)
        {
            if (Sprites.TryGetValue((root, path, fallback, mirrored), out Sprite? known))
            {
                return known;
            }

            Sprite sprite;
            if (Resources.Exists(path))
            {
                RectF uv = mirrored ? new RectF(1f, 0f, -1f, 1f) : new RectF(0f, 0f, 1f, 1f);
                sprite = Qorvane.Engine.Rendering.Sprite.FromTexture(path, uv, fallback);
            }
            else
            {
                Log.Warning("图片缺失，改用图形: " + path);
                sprite = Qorvane.Engine.Rendering.Sprite.FromShape(fallback, path);
            }

            Sprites[(root, path, fallback, mirrored)] = sprite;
            return sprite;
        }
    }
}
