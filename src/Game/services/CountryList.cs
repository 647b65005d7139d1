/*
 * Resolves a two-letter country code to a row and a flag sprite, with all rows packed into one
 * string constant. The first read of the table runs Build, which cuts that constant into rows; the
 * array is then kept and later reads reuse it. FlagOf trims the code, has getCountryByCode scan
 * the rows, and takes the default flag when no row or sprite is found. IsCode checks only the
 * shape of a text and never consults the table, so "ZZ" passes it yet has no row.
 */
namespace Fernwickdale.Services;

/// <summary>
/// The countries by two-letter code, in the table's fixed order, each with its English short name
/// and its flag picture (the sprites "Country flag/" + code). A code without a flag shows the
/// default flag, the one of "US".
/// </summary>
public static class CountryList
{
    /// <summary>
    /// Holds no trailing slash because FlagName adds it: "gb" becomes "Country flag/GB".
    /// </summary>
    public const string FlagFolder = "Country flag";
    public const string DefaultFlagCode = "US";

    /// <summary>
    /// Lookups hand out the table's own instances, not copies, so writing to a field of a returned
    /// row changes what later lookups see.
    /// </summary>
    public sealed class CountryInfo
    {
        public string name = "";
        public string ID = "";

        /// <summary>The row's flag; the default flag when it has none; none when that is missing too.</summary>
        public Sprite? getFlag() => Resources.Load<Sprite>(FlagName(ID)) ?? Resources.Load<Sprite>(FlagName(DefaultFlagCode));
    }

    /// <summary>
    /// Null until the table is first read, then the single array that lookups scan.
    /// </summary>
    static CountryInfo[]? _countries;

    /// <summary>The table, built on first use.</summary>
    public static IReadOnlyList<CountryInfo> countries => _countries ??= Build();

    /// <summary>The flag sprite's resource name for a code.</summary>
    public static string FlagName(string code) => FlagFolder + "/" + code.ToUpperInvariant();

    /// <summary>Two ASCII letters.</summary>
    public static bool IsCode(string? s) => s is { Length: 2 } && char.IsAsciiLetter(s[0]) && char.IsAsciiLetter(s[1]);

    /// <summary>The first row whose code equals <paramref name="countryCode"/> ignoring letter case; none for an unknown or missing code.</summary>
    public static CountryInfo? getCountryByCode(string? countryCode)
    {
        // A missing code leaves before the table is built. Blanks are not trimmed here, so " GB"
        // finds no row, while FlagOf trims before it calls.
        if (string.IsNullOrEmpty(countryCode)) return null;
        // The scan runs in table order, so an earlier row would win over a later one with the same
        // code. Ordinal comparison keeps the player's culture out of it: "in" matches "IN" even
        // under Turkish casing rules.
        foreach (var c in countries)
            if (string.Equals(c.ID, countryCode, StringComparison.OrdinalIgnoreCase)) return c;
        // For FlagOf this null is an ordinary result: it skips getFlag and loads the default flag
        // instead.
        return null;
    }

    /// <summary>The flag for any code a peer or the server sends: the country's, else the default flag.</summary>
    public static Sprite? FlagOf(string? countryCode) =>
        getCountryByCode(countryCode?.Trim())?.getFlag() ?? Resources.Load<Sprite>(FlagName(DefaultFlagCode));

    /// <summary>
    /// Keeps one row per entry at the entry's own position, so reordering the constant reorders the
    /// list callers see.
    /// </summary>
    static CountryInfo[] Build()
    {
        // Semicolons part the entries because names themselves contain commas, as in "Bolivia,
        // Plurinational State of". The text must not end with one: the empty last entry would have
        // no bar, and slicing it would throw.
        var rows = Table.Split(';');
        var made = new CountryInfo[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // Only the first bar splits the entry. "GB|United Kingdom" has it at index 2, giving
            // the code "GB" and the name from index 3 on.
            int bar = rows[i].IndexOf('|');
            made[i] = new CountryInfo { ID = rows[i][..bar], name = rows[i][(bar + 1)..] };
        }
        return made;
    }

    /// <summary>
    /// Each piece except the last must end with a semicolon inside its quotes, since the pieces are
    /// joined as they stand. Without the one after "AI|Anguilla", the next entry would run into it:
    /// "AI" would be named "AnguillaAQ|Antarctica" and "AQ" would have no row.
    /// </summary>
    const string Table =
        "AF|Afghanistan;AX|Åland Islands;AL|Albania;DZ|Algeria;AS|American Samoa;AD|Andorra;AO|Angola;AI|Anguilla;" +
        "AQ|Antarctica;AG|Antigua and Barbuda;AR|Argentina;AM|Armenia;AW|Aruba;AU|Australia;AT|Austria;AZ|Azerbaijan;" +
        "BS|Bahamas;BH|Bahrain;BD|Bangladesh;BB|Barbados;BY|Belarus;BE|Belgium;BZ|Belize;BJ|Benin;BM|Bermuda;BT|Bhutan;" +
        "BO|Bolivia, Plurinational State of;BQ|Bonaire, Sint Eustatius and Saba;BA|Bosnia and Herzegovina;BW|Botswana;" +
        "BV|Bouvet Island;BR|Brazil;IO|British Indian Ocean Territory;BN|Brunei Darussalam;BG|Bulgaria;BF|Burkina Faso;" +
        "BI|Burundi;KH|Cambodia;CM|Cameroon;CA|Canada;CV|Cape Verde;KY|Cayman Islands;CF|Central African Republic;TD|Chad;CL|Chile;" +
        "CN|China;CX|Christmas Island;CC|Cocos (Keeling) Islands;CO|Colombia;KM|Comoros;" +
        "CD|Congo, the Democratic Republic of the;CG|Congo;CK|Cook Islands;CR|Costa Rica;CI|Côte d'Ivoire;HR|Croatia;" +
        "CU|Cuba;CW|Curaçao;CY|Cyprus;CZ|Czech Republic;DK|Denmark;DJ|Djibouti;DM|Dominica;DO|Dominican Republic;" +
        "EC|Ecuador;EG|Egypt;SV|El Salvador;GQ|Equatorial Guinea;ER|Eritrea;EE|Estonia;ET|Ethiopia;" +
        "FK|Falkland Islands (Malvinas);FO|Faroe Islands;FJ|Fiji;FI|Finland;FR|France;GF|French Guiana;PF|French Polynesia;" +
        "TF|French Southern Territories;GA|Gabon;GM|Gambia;GE|Georgia;DE|Germany;GH|Ghana;GI|Gibraltar;GR|Greece;" +
        "GL|Greenland;GD|Grenada;GP|Guadeloupe;GU|Guam;GT|Guatemala;GG|Guernsey;GW|Guinea-Bissau;GN|Guinea;GY|Guyana;" +
        "HT|Haiti;HM|Heard Island and McDonald Islands;VA|Holy See (Vatican City State);HN|Honduras;HK|Hong Kong;" +
        "HU|Hungary;IS|Iceland;IN|India;ID|Indonesia;IR|Iran, Islamic Republic of;IQ|Iraq;IE|Ireland;IM|Isle of Man;" +
        "IL|Israel;IT|Italy;JM|Jamaica;JP|Japan;JE|Jersey;JO|Jordan;KZ|Kazakhstan;KE|Kenya;KI|Kiribati;" +
        "KP|Korea, Democratic People's Republic of;KR|Korea, Republic of;KW|Kuwait;KG|Kyrgyzstan;" +
        "LA|Lao People's Democratic Republic;LV|Latvia;LB|Lebanon;LS|Lesotho;LR|Liberia;LY|Libyan Arab Jamahiriya;" +
        "LI|Liechtenstein;LT|Lithuania;LU|Luxembourg;MO|Macao;MK|Macedonia, the Former Yugoslav Republic of;" +
        "MG|Madagascar;MW|Malawi;MY|Malaysia;MV|Maldives;ML|Mali;MT|Malta;MH|Marshall Islands;MQ|Martinique;" +
        "MR|Mauritania;MU|Mauritius;YT|Mayotte;MX|Mexico;FM|Micronesia, Federated States of;MD|Moldova, Republic of;" +
        "MC|Monaco;MN|Mongolia;ME|Montenegro;MS|Montserrat;MA|Morocco;MZ|Mozambique;MM|Myanmar;NA|Namibia;NR|Nauru;" +
        "NP|Nepal;NL|Netherlands;NC|New Caledonia;NZ|New Zealand;NI|Nicaragua;NG|Nigeria;NE|Niger;NU|Niue;" +
        "NF|Norfolk Island;MP|Northern Mariana Islands;NO|Norway;OM|Oman;PK|Pakistan;PW|Palau;" +
        "PS|Palestinian Territory, Occupied;PA|Panama;PG|Papua New Guinea;PY|Paraguay;PE|Peru;PH|Philippines;" +
        "PN|Pitcairn;PL|Poland;PT|Portugal;PR|Puerto Rico;QA|Qatar;RE|Réunion;RO|Romania;RU|Russian Federation;" +
        "RW|Rwanda;BL|Saint Barthélemy;SH|Saint Helena, Ascension and Tristan da Cunha;KN|Saint Kitts and Nevis;" +
        "LC|Saint Lucia;MF|Saint Martin (French part);PM|Saint Pierre and Miquelon;VC|Saint Vincent and the Grenadines;" +
        "WS|Samoa;SM|San Marino;ST|Sao Tome and Principe;SA|Saudi Arabia;SN|Senegal;RS|Serbia;SC|Seychelles;" +
        "SL|Sierra Leone;SG|Singapore;SX|Sint Maarten (Dutch part);SK|Slovakia;SI|Slovenia;SB|Solomon Islands;" +
        "SO|Somalia;ZA|South Africa;GS|South Georgia and the South Sandwich Islands;SS|South Sudan;ES|Spain;" +
        "LK|Sri Lanka;SD|Sudan;SR|Suriname;SJ|Svalbard and Jan Mayen;SZ|Swaziland;SE|Sweden;CH|Switzerland;" +
        "SY|Syrian Arab Republic;TW|Taiwan, Province of China;TJ|Tajikistan;TZ|Tanzania, United Republic of;" +
        "TH|Thailand;TL|Timor-Leste;TG|Togo;TK|Tokelau;TO|Tonga;TT|Trinidad and Tobago;TN|Tunisia;TR|Turkey;" +
        "TM|Turkmenistan;TC|Turks and Caicos Islands;TV|Tuvalu;UG|Uganda;UA|Ukraine;AE|United Arab Emirates;" +
        "GB|United Kingdom;UM|United States Minor Outlying Islands;US|United States;UY|Uruguay;UZ|Uzbekistan;" +
        "VU|Vanuatu;VE|Venezuela, Bolivarian Republic of;VN|Viet Nam;VG|Virgin Islands, British;VI|Virgin Islands, U.S.;" +
        "WF|Wallis and Futuna;EH|Western Sahara;YE|Yemen;ZM|Zambia;ZW|Zimbabwe";
}
