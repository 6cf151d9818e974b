using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Qorvane.Engine;
using Qorvane.Engine.Routines;
using Qorvane.Engine.UI;
using Qorvane.Numerics;

namespace Orvik;

/// <summary>
/// The tap-in-order mini-game before a lucky draw: after a short countdown the patterns appear one by one at
/// random places, and the player taps them in the order they appeared. A wrong tap shakes the pattern and locks
/// the taps for a moment. The time taken sets the draw's prize multiplier (1 to 3); the result panel offers to
/// play again or to confirm the reward, which starts the draw on the panel that made this game.
/// </summary>
public sealed class SequentiallyClickMiniGame : Component
{
    public const string NoPlaceWarning = "无法找到满足距离要求的位置，使用最后生成的位置";

    private const string RewardTail = "x\n(奖励相乘最终会四舍五入)\n请确认\"重新挑战\"或\"确认奖励\"";

    /// <summary>The lucky-draw panel that made this game, which it reports to.</summary>
    public LuckyDrawUI? luckyDrawUI;
    public Transform? spawnPointLeftTop;
    public Transform? spawnPointRightBottom;
    public GameObject? spawnTran;
    public List<PatternClickHandler> patterns = [];
    public GameObject? rewardCanvas;
    public Button? againBtn;
    public Button? nextBtn;
    public Image? countdownImage;
    public Text? startText;
    public Text? waitText;
    public Text? rewardText;
    public float minClickInterval = 0.5f;
    public float baseReward = 1f;
    public float maxReward = 3f;
    public float speedFactor = 1f;
    public float perfectTime = 0.833f;

    /// <summary>
    /// Least distance between two patterns' centres, in reference pixels (about one pattern apart): the patterns are
    /// 200 px squares, and centres 290 px apart never overlap, not even corner to corner (a diagonal is 283 px).
    /// </summary>
    public float minDistance = 290f;
    public int maxAttempts = 50;
    public int patternCount = 5;
    public float countdownDuration = 1f;
    public float appearInterval = 0.5f;

    /// <summary>How far a shaken pattern strays from its place, in reference pixels.</summary>
    public float shakeRadius = 12f;

    private readonly List<int> _correctSequence = [];
    private readonly List<PatternClickHandler> _spawnedPatterns = [];
    private readonly List<PatternClickHandler> _clearing = [];
    private readonly List<int> _pool = [];
    private int _currentStep;
    private float _startTime;
    private bool _isGameActive;
    private bool _ended;
    private float _lastClickTime;
    private bool _isCorrectLastPoint;
    private bool _clearRunning;
    private WaitForSeconds? _appearWait;

    /// <summary>The order of the running game: a template index for each place.</summary>
    public IReadOnlyList<int> CorrectSequence => _correctSequence;

    /// <summary>The patterns on screen; entry i has place i in the order.</summary>
    public IReadOnlyList<PatternClickHandler> SpawnedPatterns => _spawnedPatterns;

    public int CurrentStep => _currentStep;

    /// <summary>Taps are being judged (the patterns are all out and the game has not ended).</summary>
    public bool AcceptsTaps => _isGameActive && !_ended;

    /// <summary>Patterns in one game: as many as asked, or as many distinct templates as there are.</summary>
    public int PatternsPerGame => Math.Min(patternCount, patterns.Count);

    protected override void Start()
    {
        countdownImage?.GameObject.SetActive(false);
        startText?.GameObject.SetActive(false);
        rewardCanvas?.SetActive(false);
        againBtn?.OnClick.AddListener(Again);
        nextBtn?.OnClick.AddListener(ConfirmReward);
        if (PatternsPerGame == 0)
        {
            // Nothing to tap: the draw goes ahead at the plain rate.
            Log.Warning("小游戏没有图案，直接以倍率1抽奖");
            if (Panel() is { } panel)
            {
                panel.gameRate = InfValue.One;
            }

            ConfirmReward();
            return;
        }

        StartCoroutine(GameLoop());
    }

    /// <summary>Judges one tap: the next in the order turns green, any other shakes and locks the taps for a moment.</summary>
    public void OnPatternClicked(int clickedOrder)
    {
        if (!_isGameActive || _ended)
        {
            return;
        }

        float now = Time.GameTime;
        if (!_isCorrectLastPoint && now - _lastClickTime < minClickInterval)
        {
            return;
        }

        _lastClickTime = now;
        if (clickedOrder == _currentStep)
        {
            if (_spawnedPatterns[clickedOrder].GetComponent<Image>() is { } image)
            {
                image.Color = new Qorvane.Engine.Rendering.Color(0f, 1f, 0f, 1f);
            }

            _isCorrectLastPoint = true;
            _currentStep++;
            if (_currentStep >= _spawnedPatterns.Count)
            {
                EndGame(true);
            }
        }
        else
        {
            _isCorrectLastPoint = false;
            if ((uint)clickedOrder < (uint)_spawnedPatterns.Count)
            {
                StartCoroutine(ShakePattern(_spawnedPatterns[clickedOrder]));
            }
        }
    }

    /// <summary>A new order: distinct template indices in random order (as many as the game shows).</summary>
    public void GenerateSequence()
    {
        _correctSequence.Clear();
        _pool.Clear();
        for (int i = 0; i < patterns.Count; i++)
        {
            _pool.Add(i);
        }

        for (int n = 0; n < patternCount && _pool.Count > 0; n++)
        {
            int pick = RandomRange.Range(0, _pool.Count);
            _correctSequence.Add(_pool[pick]);
            _pool.RemoveAt(pick);
        }
    }

    /// <summary>Places a copy of a template at a random free spot (after 50 tries, wherever the last try fell).</summary>
    public void SpawnPattern(int patternIndex, int sequenceOrder)
    {
        Vector2 a = spawnPointLeftTop?.Position ?? Vector2.Zero;
        Vector2 b = spawnPointRightBottom?.Position ?? Vector2.Zero;
        Vector2 candidate;
        int attempts = 0;
        while (true)
        {
            candidate = new Vector2(RandomRange.Range(a.X, b.X), RandomRange.Range(a.Y, b.Y));
            attempts++;
            if (attempts >= maxAttempts)
            {
                if (!Fits(candidate))
                {
                    Log.Warning(NoPlaceWarning);
                }

                break;
            }

            if (Fits(candidate))
            {
                break;
            }
        }

        GameObject copy = GameObject.Instantiate(patterns[patternIndex].GameObject, spawnTran ?? GameObject);
        copy.Transform.Position = candidate;
        copy.SetActive(true);
        PatternClickHandler handler = copy.GetComponent<PatternClickHandler>()!;
        handler.Initialize(this, sequenceOrder);
        _spawnedPatterns.Add(handler);
    }

    /// <summary>The multiplier of a completion time: the highest up to the perfect time, then falling off toward the lowest.</summary>
    public float CalculateExponentialReward(float completionTime)
    {
        float decay = MathF.Exp(-speedFactor * Math.Max(0f, completionTime - perfectTime));
        return Math.Clamp(baseReward + ((maxReward - baseReward) * decay), baseReward, maxReward);
    }

    /// <summary>The last correct tap: the time is turned into the multiplier, shown, and the patterns cleared.</summary>
    public void EndGame(bool isSuccess)
    {
        rewardCanvas?.SetActive(true);
        _isCorrectLastPoint = false;
        _ended = true;
        float t = Time.GameTime - _startTime;
        if (isSuccess)
        {
            float m = CalculateExponentialReward(t);
            if (Panel() is { } panel)
            {
                panel.gameRate = new InfNumber(m, 10);
            }

            if (rewardText is not null)
            {
                StringBuilder sb = StringBuilderHelper.Acquire();
                sb.Append("游戏完成！\n完成时间：").Append(t.ToString("F", CultureInfo.InvariantCulture))
                    .Append("秒\n奖励倍率：").Append(m.ToString("F", CultureInfo.InvariantCulture)).Append(RewardTail);
                rewardText.Content = StringBuilderHelper.GetStringAndRelease(sb);
            }
        }

        // The patterns of this game go to their own list, so a new game started meanwhile keeps its own.
        _clearing.AddRange(_spawnedPatterns);
        _spawnedPatterns.Clear();
        if (!_clearRunning)
        {
            StartCoroutine(ClearPatterns());
        }
    }

    private IEnumerator GameLoop()
    {
        while (true)
        {
            GenerateSequence();
            _currentStep = 0;
            _ended = false;
            _isCorrectLastPoint = false;
            yield return StartCoroutine(CountdownAndSpawn());
            while (_isGameActive)
            {
                yield return null;
            }
        }
    }

    private IEnumerator CountdownAndSpawn()
    {
        countdownImage?.GameObject.SetActive(true);
        startText?.GameObject.SetActive(true);
        waitText?.GameObject.SetActive(false);
        if (startText is not null)
        {
            startText.FontSize = 110;
        }

        float timer = countdownDuration;
        while (timer > 0f)
        {
            if (countdownImage is not null)
            {
                countdownImage.FillAmount = timer / countdownDuration;
            }

            if (startText is not null)
            {
                startText.FontSize = MathF.Floor((timer / countdownDuration * 35f) + 75f);
            }

            timer -= Time.DeltaTime;
            yield return null;
        }

        startText?.GameObject.SetActive(false);
        waitText?.GameObject.SetActive(true);
        _appearWait ??= new WaitForSeconds(appearInterval);
        for (int i = 0; i < _correctSequence.Count; i++)
        {
            SpawnPattern(_correctSequence[i], i);
            yield return _appearWait;
        }

        countdownImage?.GameObject.SetActive(false);
        waitText?.GameObject.SetActive(false);
        _isGameActive = true;
        _startTime = Time.GameTime;
    }

    private IEnumerator ShakePattern(PatternClickHandler pattern)
    {
        Transform t = pattern.Transform;
        Vector2 home = t.LocalPosition;
        float elapsed = 0f;
        while (elapsed < minClickInterval / 3f && !pattern.IsDestroyed)
        {
            float angle = RandomRange.Range(0f, MathF.Tau);
            float r = MathF.Sqrt(RandomRange.Value) * shakeRadius;
            t.LocalPosition = home + new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
            elapsed += Time.DeltaTime;
            yield return null;
        }

        if (!pattern.IsDestroyed)
        {
            t.LocalPosition = home;
        }
    }

    private IEnumerator ClearPatterns()
    {
        _clearRunning = true;
        while (_clearing.Count > 0)
        {
            PatternClickHandler first = _clearing[0];
            _clearing.RemoveAt(0);
            GameObject.Destroy(first.GameObject);
            yield return null;
        }

        _clearRunning = false;
    }

    private void Again()
    {
        _isGameActive = false;
        rewardCanvas?.SetActive(false);
    }

    private void ConfirmReward()
    {
        LuckyDrawUI? panel = Panel();
        if (panel is null)
        {
            Log.Warning("找不到抽奖面板，小游戏结束");
        }

        panel?.StartLuckyDraw();
        GameObject.Destroy(GameObject);
    }

    /// <summary>The panel that made this game, else the one on screen; never a new, empty one.</summary>
    private LuckyDrawUI? Panel()
    {
        if (luckyDrawUI is { IsDestroyed: false })
        {
            return luckyDrawUI;
        }

        luckyDrawUI = GameObject.FindObjectOfType<LuckyDrawUI>();
        return luckyDrawUI;
    }

    private bool Fits(Vector2 candidate)
    {
        foreach (PatternClickHandler p in _spawnedPatterns)
        {
            if (Vector2.Distance(p.Transform.Position, candidate) < minDistance)
            {
                return false;
            }
        }

        return true;
    }
}
