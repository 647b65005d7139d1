namespace Fernwickdale.Online;

/// <summary>
/// The player's online name and two-letter country code. The name is kept as typed (spaces and
/// all) but never longer than a name may be; the country code comes from the country lookup and
/// is kept once it is two letters.
/// </summary>
public static class FOnUsername
{
    public static readonly string usernameKey = "OnlineUsername";
    public static readonly string countryIDKey = "CountryID";

    static string _countryID = "";

    static FOnUsername() => GameStatics.OnReset(static () => _countryID = "");

    public static string getUsername() => Capped(Prefs.GetString(usernameKey, ""));

    public static void setUsername(string name)
    {
        Prefs.SetString(usernameKey, Capped(name));
        Prefs.Save();
    }

    /// <summary>A name cut to the longest a name may be.</summary>
    public static string Capped(string? name)
    {
        bool cut = false;
        return BoundedText.Clip(name, BoundedText.Name, ref cut);
    }

    /// <summary>The cached code; while it is blank, the stored one, and while that is blank a lookup is started (without waiting).</summary>
    public static string countryID
    {
        get
        {
            if (_countryID.Trim().Length == 0) _countryID = Prefs.GetString(countryIDKey, "");
            if (_countryID.Trim().Length == 0)
            {
                // A stored value that is not a code (damaged) is dropped, not kept.
                if (_countryID.Length > 0) _countryID = "";
                GetCountryID.getCountryID(OnCountry);
            }
            else if (!CountryList.IsCode(_countryID.Trim()))
            {
                Log.Error("Stored country code is not two letters; looking it up again");
                _countryID = "";
                GetCountryID.getCountryID(OnCountry);
            }
            return _countryID;
        }
    }

    static void OnCountry(string answer)
    {
        if (answer.Trim().Length != 2) return;
        _countryID = answer;
        Prefs.SetString(countryIDKey, answer);
    }
}
