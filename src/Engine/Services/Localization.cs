namespace VoxelPlanets.Engine;

/// <summary>A language the game's texts exist in.</summary>
public sealed record Locale(string Code, string Name);

/// <summary>The available languages (position 0 English, 1 Spanish) and the selected one.</summary>
public sealed class Localization
{
    private static readonly Locale[] Locales = { new("en", "English"), new("es", "Spanish") };
    private int _selected;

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

    /// <summary>Position of the selected language; out-of-range positions are ignored.</summary>
    public int SelectedIndex
    {
        get => _selected;
        set
        {
            if (value < 0 || value >= Locales.Length || value == _selected) return;
            _selected = value;
            SelectedLocaleChanged?.Invoke(Locales[value]);
        }
    }

    /// <summary>Code of the selected language ("en", "es"); an unknown code is ignored.</summary>
    public string SelectedCode
    {
        get => Locales[_selected].Code;
        set
        {
            for (int i = 0; i < Locales.Length; i++)
                if (string.Equals(Locales[i].Code, value, StringComparison.OrdinalIgnoreCase)) { SelectedIndex = i; return; }
        }
    }
}
