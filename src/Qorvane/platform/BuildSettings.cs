/*
 * Holds the build's settings as typed properties that start at their defaults and change only
 * through Apply while Load runs. Current loads them once through LoadForRun, which gathers the two
 * JSON texts and passes them to Load with the environment lookup. Load applies the sources from
 * weakest to strongest; ApplyJson turns each JSON value into text, so file and environment values
 * meet the same checks in Apply. Keys ties the parts together: a new setting needs a property, an
 * entry there and an arm in Apply's switch.
 */
using System.Globalization;
using System.Text.Json;
using Qorvane.Engine;

namespace Orvik;

/// <summary>
/// The settings of the build: account IDs, the save-file key texts, the clock server, the log tag.
/// Read in layers, each overriding the one before: the defaults below, the shipped assets/BuildSettings.json,
/// BuildSettings.json in the data folder, then environment variables named QORVANE_ + the key in capitals
/// (QORVANE_CLOCKURL). A value that does not fit its key is ignored with a warning that names the key only,
/// so the layer below stands. Values are never written to the log.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "BuildSettings.json";
    public const string EnvironmentPrefix = "QORVANE_";


    /// <summary>
    /// The defaults do not pass through Apply, so a changed default has to be held to that key's
    /// rule by hand.
    /// </summary>
    public string ClientId { get; private set; } = "q7rv4nhub2c8k1m5tx";

    public int AntiAddictionResultCode { get; private set; } = 500;

    /// <summary>
    /// Takes true or false in any letter case, as a JSON boolean or as text; a 1 or 0 is refused
    /// and the earlier value stays.
    /// </summary>
    public bool CanEncrypt { get; private set; } = true;

    public string SaveKeyText { get; private set; } = "Qv7kR2mX9pL4tW8nB3sJ";

    public string SaveIvText { get; private set; } = "H5dF1gK8zQ3wE6yU";

    public string SaveSaltText { get; private set; } = "OrvikSaltQzm";

    public string ClockUrl { get; private set; } = "http://www.baidu.com";

    /// <summary>
    /// Above 0 and at most 120; fractions such as 2.5 are accepted.
    /// </summary>
    public double ClockTimeoutSeconds { get; private set; } = 5;

    public string LogTag { get; private set; } = "Qorvane";

    public string AdAppId { get; private set; } = "5630218";

    /// <summary>
    /// The default also appears as the slot id inside AdMediationConfig. Overriding one leaves the
    /// other unchanged, so the two have to be set together to keep matching.
    /// </summary>
    public string AdSlotId { get; private set; } = "103417265";

    /// <summary>The advertising vendor's mediation configuration text, passed to the SDK unchanged.</summary>
    public string AdMediationConfig { get; private set; } = "{\"version\":1,\"slots\":[{\"id\":\"103417265\",\"type\":\"reward\"}]}";

    /// <summary>The user segment's channel, sub-channel, user ID and value group (the vendor's sample texts).</summary>
    public string AdSegmentChannel { get; private set; } = "qorvane_desktop";

    public string AdSegmentSubChannel { get; private set; } = "local";

    public string AdSegmentUserId { get; private set; } = "player_0001";

    public string AdSegmentUserValueGroup { get; private set; } = "group_a";

    /// <summary>The ad slot's two extra objects, key and value each (the vendor's sample texts).</summary>
    public string AdSlotExtraKey1 { get; private set; } = "extra_key_1";

    public string AdSlotExtraValue1 { get; private set; } = "extra_value_1";

    public string AdSlotExtraKey2 { get; private set; } = "extra_key_2";

    public string AdSlotExtraValue2 { get; private set; } = "extra_value_2";

    /// <summary>How the desktop's local video SDK fails, to see each path in the window (<see cref="LocalAdFailure"/>).</summary>
    public LocalAdFailure LocalAdFailure { get; private set; } = LocalAdFailure.None;

    /// <summary>The settings of the running game (read once per engine, from its assets and data folders).</summary>
    public static BuildSettings Current => Engine.Current.Services.GetOrAdd(LoadForRun);

    private static BuildSettings LoadForRun()
    {
        Engine engine = Engine.Current;
        string? shipped = Resources.LoadText(FileName);
        string dataPath = Path.Combine(engine.DataFolder, FileName);
        string? local = null;
        try
        {
            // A missing file gives null without a warning. If the read throws, the assignment
            // never happens and local stays null, so both cases load as if this layer were absent.
            local = File.Exists(dataPath) ? File.ReadAllText(dataPath) : null;
        }
        catch (IOException)
        {
            Log.Warning("无法读取数据目录中的 " + FileName);
        }
        catch (UnauthorizedAccessException)
        {
            Log.Warning("无法读取数据目录中的 " + FileName);
        }

        return Load(shipped, local, Environment.GetEnvironmentVariable);
    }

    /// <summary>Builds the settings from the two JSON texts (either may be null) and the environment.</summary>
    public static BuildSettings Load(string? shippedJson, string? dataFolderJson, Func<string, string?> getEnvironment)
    {
        ArgumentNullException.ThrowIfNull(getEnvironment);
        var settings = new BuildSettings();
        // The call order is the precedence, since a later valid value overwrites an earlier one.
        // With a timeout of 10 shipped, 20 in the data folder and 500 in the environment, the
        // result is 20, because 500 fails its range check.
        settings.ApplyJson(shippedJson, "assets/" + FileName);
        settings.ApplyJson(dataFolderJson, FileName);
        foreach (string key in Keys)
        {
            // The invariant upper case keeps the names the same under every system language;
            // Turkish casing, for one, would turn the i of ClientId into a dotted capital.
            string? value = getEnvironment(EnvironmentPrefix + key.ToUpperInvariant());
            if (value is not null)
            {
                settings.Apply(key, value);
            }
        }

        return settings;
    }

    /// <summary>The key names, as written in the JSON files.</summary>
    public static IReadOnlyList<string> Keys { get; } =
    [
        "ClientId", "AntiAddictionResultCode", "CanEncrypt", "SaveKeyText", "SaveIvText", "SaveSaltText",
        "ClockUrl", "ClockTimeoutSeconds", "LogTag", "AdAppId", "AdSlotId",
        "AdMediationConfig", "AdSegmentChannel", "AdSegmentSubChannel", "AdSegmentUserId", "AdSegmentUserValueGroup",
        "AdSlotExtraKey1", "AdSlotExtraValue1", "AdSlotExtraKey2", "AdSlotExtraValue2", "LocalAdFailure",
    ];

    private void ApplyJson(string? json, string source)
    {
        // A null or blank text means the layer is absent, which is normal and so not logged.
        if (string.IsNullOrWhiteSpace(json))
        {
            return;
        }

        // Declared outside the try so that only Parse is guarded and the using block below can
        // still own and dispose the document.
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException)
        {
            Log.Warning("构建设置文件无法解析，已忽略: " + source);
            return;
        }

        using (doc)
        {
            // EnumerateObject throws on any other kind, so a valid file holding, say, an array is
            // turned away here.
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("构建设置文件无法解析，已忽略: " + source);
                return;
            }

            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                // Names match in any letter case, but the spelling from Keys is passed on because
                // Apply's switch compares exactly. Unknown names are skipped silently. If a name
                // occurs twice, the last valid value wins.
                string? key = Keys.FirstOrDefault(k => string.Equals(k, p.Name, StringComparison.OrdinalIgnoreCase));
                if (key is null)
                {
                    continue;
                }

                // A number keeps its written form, so 5630218 serves AdAppId with or without
                // quotes, while 1e1 suits the timeout but not the integer result code. Null,
                // arrays and objects give no text, so AdMediationConfig has to be written as a
                // quoted string, not as a nested object.
                string? text = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.Number => p.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => null,
                };
                if (text is null)
                {
                    Warn(key);
                    continue;
                }

                Apply(key, text);
            }
        }
    }

    private void Apply(string key, string raw)
    {
        // Trimmed before any check, so outer spaces or a final line break count neither toward the
        // exact lengths nor in the stored value.
        string value = raw.Trim();
        // Each check is evaluated before Set is entered, and the assignment waits in a lambda, so
        // the 0 that a failed parse leaves in its out variable never reaches a property.
        // LocalAdFailure takes member names only: Enum.TryParse would also accept digits, which
        // the int.TryParse test refuses. A key without an arm here counts as handled, so
        // forgetting one gives no warning.
        bool ok = key switch
        {
            "ClientId" => Set(IsToken(value, 18, lowerAlnum: true), () => ClientId = value),
            "AntiAddictionResultCode" => Set(int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code), () => AntiAddictionResultCode = code),
            "CanEncrypt" => Set(bool.TryParse(value, out bool enc), () => CanEncrypt = enc),
            "SaveKeyText" => Set(IsToken(value, 20, lowerAlnum: false), () => SaveKeyText = value),
            "SaveIvText" => Set(IsToken(value, 16, lowerAlnum: false), () => SaveIvText = value),
            "SaveSaltText" => Set(value.Length == 12 && value.All(char.IsAsciiLetter), () => SaveSaltText = value),
            "ClockUrl" => Set(Uri.TryCreate(value, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps), () => ClockUrl = value),
            "ClockTimeoutSeconds" => Set(double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0 && s <= 120, () => ClockTimeoutSeconds = s),
            "LogTag" => Set(value.Length is > 0 and <= 32 && !value.Any(char.IsControl), () => LogTag = value),
            "AdAppId" => Set(value.Length is > 0 and <= 64 && value.All(char.IsAsciiLetterOrDigit), () => AdAppId = value),
            "AdSlotId" => Set(value.Length is > 0 and <= 64 && value.All(char.IsAsciiLetterOrDigit), () => AdSlotId = value),
            "AdMediationConfig" => Set(value.Length is > 0 and <= 16384 && !value.Any(char.IsControl), () => AdMediationConfig = value),
            "AdSegmentChannel" => Set(IsSampleText(value), () => AdSegmentChannel = value),
            "AdSegmentSubChannel" => Set(IsSampleText(value), () => AdSegmentSubChannel = value),
            "AdSegmentUserId" => Set(IsSampleText(value), () => AdSegmentUserId = value),
            "AdSegmentUserValueGroup" => Set(IsSampleText(value), () => AdSegmentUserValueGroup = value),
            "AdSlotExtraKey1" => Set(IsSampleText(value), () => AdSlotExtraKey1 = value),
            "AdSlotExtraValue1" => Set(IsSampleText(value), () => AdSlotExtraValue1 = value),
            "AdSlotExtraKey2" => Set(IsSampleText(value), () => AdSlotExtraKey2 = value),
            "AdSlotExtraValue2" => Set(IsSampleText(value), () => AdSlotExtraValue2 = value),
            "LocalAdFailure" => Set(Enum.TryParse(value, ignoreCase: true, out LocalAdFailure failure) && Enum.IsDefined(failure) && !int.TryParse(value, out _), () => LocalAdFailure = failure),
            _ => true,
        };
        if (!ok)
        {
            Warn(key);
        }
    }

    /// <summary>
    /// Returns the verdict so that Apply can warn. On false the property keeps what the layer below
    /// gave it, which need not be the default.
    /// </summary>
    private static bool Set(bool valid, Action assign)
    {
        if (valid)
        {
            assign();
        }

        return valid;
    }

    /// <summary>
    /// Letters of any script pass, but a tab or line break inside the text does not.
    /// </summary>
    private static bool IsSampleText(string value) => value.Length is > 0 and <= 64 && !value.Any(char.IsControl);

    /// <summary>
    /// The length must match exactly and only ASCII counts. With lowerAlnum a single capital fails
    /// the whole value, so a ClientId needs 18 lower-case letters or digits, while the two
    /// mixed-case callers ask for 20 and 16.
    /// </summary>
    private static bool IsToken(string value, int length, bool lowerAlnum) =>
        value.Length == length && value.All(c => lowerAlnum ? char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c) : char.IsAsciiLetterOrDigit(c));

    /// <summary>
    /// Takes the key alone, so no caller can pass a value into the log.
    /// </summary>
    private static void Warn(string key) => Log.Warning("构建设置 " + key + " 的值无效，使用默认值");
}
