using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Localization;

/// <summary>
/// Texts by term ("Category/Term") per language. Tables are flat JSON objects of term to text, one or more files per
/// language: "en.json" and any "name.en.json" all add to English (a later file wins on a repeated term, with a
/// warning). A term missing in the current language falls back to the first language that has it, else the term
/// itself shows, logged once per term and language. A damaged file is logged and skipped; the game goes on.
/// </summary>
public sealed class LocalizationService
{
    private static LocalizationService? _default;
    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);
    private readonly List<string> _languages = [];
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private string _current = string.Empty;

    /// <summary>The service the game uses; tests may replace it with a fresh one.</summary>
    public static LocalizationService Default
    {
        get => _default ??= new LocalizationService();
        set => _default = value;
    }

    /// <summary>Raised after the current language changed.</summary>
    public event Action? LanguageChanged;

    /// <summary>Language names in the order they were first loaded (English first when present).</summary>
    public IReadOnlyList<string> Languages => _languages;

    public string CurrentLanguage
    {
        get => _current;
        set
        {
            if (string.IsNullOrEmpty(value) || value == _current)
            {
                return;
            }

            if (!_tables.ContainsKey(value))
            {
                Log.Warning($"Language '{value}' has no translation table; keeping '{_current}'.");
                return;
            }

            _current = value;
            try
            {
                LanguageChanged?.Invoke();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>The names used for language codes in file names.</summary>
    public static string LanguageNameForCode(string code) => code.ToLowerInvariant() switch
    {
        "en" => "English",
        "pl" => "Polish",
        "de" => "German",
        "fr" => "French",
        "es" => "Spanish",
        "it" => "Italian",
        "pt" => "Portuguese",
        "ru" => "Russian",
        "zh" => "ChineseSimplified",
        "ja" => "Japanese",
        "ko" => "Korean",
        "tr" => "Turkish",
        "nl" => "Dutch",
        "cs" => "Czech",
        "uk" => "Ukrainian",
        _ => code,
    };

    public bool HasTerm(string term) => _current.Length > 0 && _tables.TryGetValue(_current, out var t) && t.ContainsKey(term);

    /// <summary>The text of a term in the current language; the term itself when nobody translated it.</summary>
    public string GetTranslation(string term)
    {
        if (string.IsNullOrEmpty(term))
        {
            return string.Empty;
        }

        if (_current.Length > 0 && _tables.TryGetValue(_current, out var table) && table.TryGetValue(term, out var text))
        {
            return text;
        }

        foreach (var lang in _languages)
        {
            if (lang != _current && _tables[lang].TryGetValue(term, out var other))
            {
                ReportMissing(term);
                return other;
            }
        }

        ReportMissing(term);
        return term;
    }

    /// <summary>Every term of a language (empty when unknown).</summary>
    public IReadOnlyDictionary<string, string> GetTable(string language) =>
        _tables.TryGetValue(language, out var t) ? t : new Dictionary<string, string>();

    public void AddTerms(string language, IReadOnlyDictionary<string, string> terms, string source = "code")
    {
        if (!_tables.TryGetValue(language, out var table))
        {
            table = new Dictionary<string, string>(StringComparer.Ordinal);
            _tables[language] = table;
            if (language == "English")
            {
                _languages.Insert(0, language);
            }
            else
            {
                _languages.Add(language);
            }
        }

        foreach (var (k, v) in terms)
        {
            if (table.TryGetValue(k, out var old) && old != v)
            {
                Log.Warning($"Term '{k}' of {language} is given twice; {source} wins.");
            }

            table[k] = v;
        }

        if (_current.Length == 0)
        {
            _current = _languages[0];
        }
    }

    /// <summary>Loads every "*.json" table of a folder; the language is the last dotted part before ".json".</summary>
    public int LoadDirectory(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Error($"Translation folder '{folder}' not found.");
            return 0;
        }

        var loaded = 0;
        foreach (var file in Directory.GetFiles(folder, "*.json").OrderBy(f => Path.GetFileName(f).Count(c => c == '.')).ThenBy(f => f, StringComparer.Ordinal))
        {
            if (LoadFile(file))
            {
                loaded++;
            }
        }

        return loaded;
    }

    public bool LoadFile(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var dot = name.LastIndexOf('.');
        var code = dot >= 0 ? name[(dot + 1)..] : name;
        if (code.Length == 0)
        {
            Log.Error($"Translation file '{path}' does not name its language.");
            return false;
        }

        try
        {
            var json = File.ReadAllText(path);
            var terms = ParseTable(json);
            AddTerms(LanguageNameForCode(code), terms, Path.GetFileName(path));
            return true;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Translation file '{path}' could not be read and is skipped: {e.Message}");
            return false;
        }
    }

    /// <summary>A flat object of strings; anything else in it is damaged input.</summary>
    public static Dictionary<string, string> ParseTable(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("a translation table is one JSON object of term to text");
        }

        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind != JsonValueKind.String)
            {
                throw new InvalidDataException($"the value of '{p.Name}' is not text");
            }

            result[p.Name] = p.Value.GetString() ?? string.Empty;
        }

        return result;
    }

    private void ReportMissing(string term)
    {
        if (_reportedMissing.Add(_current + "\u0001" + term))
        {
            Log.Warning($"Missing translation of '{term}' in {(_current.Length > 0 ? _current : "no language")}.");
        }
    }
}
