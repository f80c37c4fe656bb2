namespace VoxelPlanets.Engine;

/// <summary>A language the game's texts exist in.</summary>
public sealed record Locale(string Code, string Name);

/// <summary>
/// The available languages (position 0 English, 1 Spanish), the selected one, and the player's language setting: the
/// one place the game's language is held. The setting is what the player's settings store.
/// </summary>
public sealed class Localization
{
    private static readonly Locale[] Locales = { new("en", "English"), new("es", "Spanish") };
    private int _selected;
    private string? _setting;
    private bool _hasSetting;

    public IReadOnlyList<Locale> AvailableLocales => Locales;

    /// <summary>Raised when the selection changes, with the new locale.</summary>
    public event Action<Locale>? SelectedLocaleChanged;

    /// <summary>The selected language; a locale that is not available is ignored.</summary>
    public Locale SelectedLocale
    {
        get => Locales[_selected];
        set
        {
            if (value == null) return;
            SelectedCode = value.Code;
        }
    }

    /// <summary>Position of the selected language, chosen as the player's setting; out-of-range positions are ignored.</summary>
    public int SelectedIndex
    {
        get => _selected;
        set
        {
            if (value < 0 || value >= Locales.Length) return;
            (_setting, _hasSetting) = (Locales[value].Code, true);
            Show(value);
        }
    }

    /// <summary>Code of the selected language ("en", "es"), chosen as the player's setting; an unknown code is ignored.</summary>
    public string SelectedCode
    {
        get => Locales[_selected].Code;
        set
        {
            for (int i = 0; i < Locales.Length; i++)
                if (string.Equals(Locales[i].Code, value, StringComparison.OrdinalIgnoreCase)) { SelectedIndex = i; return; }
        }
    }

    /// <summary>
    /// The player's language setting: the code of the language last chosen, or a stored setting as it was read, even
    /// one that names no available language (so storing the settings again writes what was read). Before either, the
    /// selected language's code.
    /// </summary>
    public string? Setting => _hasSetting ? _setting : SelectedCode;

    /// <summary>Takes a stored setting as the player's, as it stands; nothing is selected until the game applies it.</summary>
    public void RestoreSetting(string? stored) => (_setting, _hasSetting) = (stored, true);

    /// <summary>Shows the language at <paramref name="index"/> and leaves the setting as it is (a setting that names none, say).</summary>
    public void Show(int index)
    {
        if (index < 0 || index >= Locales.Length || index == _selected) return;
        _selected = index;
        SelectedLocaleChanged?.Invoke(Locales[index]);
    }
}
