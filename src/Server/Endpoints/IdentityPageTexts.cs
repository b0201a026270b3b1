/*
 * Turns the English wording of the sign-in and sign-up pages into French, German or Spanish
 * through two nested lookups. Tr first finds the language's table, then the English text in it,
 * and a miss at either step returns its argument unchanged. English therefore has no table of its
 * own, and an unknown code acts like English. The tables are filled once, when the type is
 * initialized, and only read afterwards. Codes must be lower case and without a region, as
 * PageEndpoints.Language returns them: "fr" finds a table, "FR" or "fr-CA" does not.
 */
using Spellwheel.Server.Auth;

namespace Spellwheel.Server.Endpoints;

/// <summary>
/// The stand-in identity provider's sign-in and sign-up pages in the page's language (chosen as for
/// the other pages: <c>lang</c>, else Accept-Language, else English). The English text is the key,
/// so a text without a translation shows as written.
/// </summary>
public static class IdentityPageTexts
{
    /// <summary>
    /// Serves as a dictionary key below, so a message passed to Tr is translated only if it equals
    /// this sentence character for character, number and full stop included. Building it from
    /// MinPassword keeps the key in step with the limit: were that 10, the key would read "at least
    /// 10 characters." Static fields initialize in the order they are written, so this one must
    /// stay above ByLanguage; moved below, it would still be null when used as a key, and the type
    /// would fail to initialize.
    /// </summary>
    private static readonly string MinPasswordText = $"The password needs at least {StandInIdentityProvider.MinPassword} characters.";
    /// <summary>
    /// Must also stay above ByLanguage, for the same reason. The translations insert MaxPassword
    /// themselves, so a changed limit reaches the key and all three languages together.
    /// </summary>
    private static readonly string MaxPasswordText = $"The password has at most {StandInIdentityProvider.MaxPassword} characters.";

    /// <summary>
    /// Outer key is the language code, inner key the exact English text; both compare ordinally, so
    /// a change of case or punctuation on one side only makes the lookup miss without any error.
    /// When an English text is reworded, change its key in all three tables. The index syntax lets
    /// a repeated key overwrite the earlier entry instead of throwing. Tr does no formatting:
    /// Tr("de", "Signed in as {0}") gives "Angemeldet als {0}", and the caller fills in the name,
    /// so each translation must keep the {0}.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, string>> ByLanguage = new(StringComparer.Ordinal)
    {
        ["fr"] = new(StringComparer.Ordinal)
        {
            ["Sign in to Spellwheel"] = "Se connecter à Spellwheel",
            ["Create your Spellwheel account"] = "Crée ton compte Spellwheel",
            ["Create a Spellwheel account"] = "Créer un compte Spellwheel",
            ["Name"] = "Nom",
            ["Password"] = "Mot de passe",
            ["Password again"] = "Mot de passe (encore)",
            ["Create account"] = "Créer le compte",
            ["Sign in"] = "Se connecter",
            ["Have an account?"] = "Tu as un compte ?",
            ["New here?"] = "Nouveau ici ?",
            ["Create an account"] = "Crée un compte",
            ["Signed in"] = "Connecté",
            ["Signed in as {0}"] = "Connecté en tant que {0}",
            ["User id:"] = "Identifiant :",
            ["Identity token:"] = "Jeton d’identité :",
            ["The two passwords differ."] = "Les deux mots de passe diffèrent.",
            ["Pick a name of 1 to 32 letters or digits."] = "Choisis un nom de 1 à 32 lettres ou chiffres.",
            ["Type your password."] = "Saisis ton mot de passe.",
            [StandInIdentityProvider.WrongCredentials] = "Le nom ou le mot de passe est incorrect.",
            ["That name is taken; pick another."] = "Ce nom est déjà pris ; choisis-en un autre.",
            ["That name looks like one that is taken; pick another."] = "Ce nom ressemble à un nom déjà pris ; choisis-en un autre.",
            [MinPasswordText] = $"Le mot de passe doit compter au moins {StandInIdentityProvider.MinPassword} caractères.",
            [MaxPasswordText] = $"Le mot de passe compte au plus {StandInIdentityProvider.MaxPassword} caractères.",
        },
        ["de"] = new(StringComparer.Ordinal)
        {
            ["Sign in to Spellwheel"] = "Bei Spellwheel anmelden",
            ["Create your Spellwheel account"] = "Erstelle dein Spellwheel-Konto",
            ["Create a Spellwheel account"] = "Ein Spellwheel-Konto erstellen",
            ["Name"] = "Name",
            ["Password"] = "Passwort",
            ["Password again"] = "Passwort wiederholen",
            ["Create account"] = "Konto erstellen",
            ["Sign in"] = "Anmelden",
            ["Have an account?"] = "Schon ein Konto?",
            ["New here?"] = "Neu hier?",
            ["Create an account"] = "Konto erstellen",
            ["Signed in"] = "Angemeldet",
            ["Signed in as {0}"] = "Angemeldet als {0}",
            ["User id:"] = "Benutzer-ID:",
            ["Identity token:"] = "Identitäts-Token:",
            ["The two passwords differ."] = "Die beiden Passwörter sind verschieden.",
            ["Pick a name of 1 to 32 letters or digits."] = "Wähle einen Namen aus 1 bis 32 Buchstaben oder Ziffern.",
            ["Type your password."] = "Gib dein Passwort ein.",
            [StandInIdentityProvider.WrongCredentials] = "Name oder Passwort ist falsch.",
            ["That name is taken; pick another."] = "Dieser Name ist vergeben; wähle einen anderen.",
            ["That name looks like one that is taken; pick another."] = "Dieser Name ähnelt einem vergebenen; wähle einen anderen.",
            [MinPasswordText] = $"Das Passwort braucht mindestens {StandInIdentityProvider.MinPassword} Zeichen.",
            [MaxPasswordText] = $"Das Passwort hat höchstens {StandInIdentityProvider.MaxPassword} Zeichen.",
        },
        ["es"] = new(StringComparer.Ordinal)
        {
            ["Sign in to Spellwheel"] = "Inicia sesión en Spellwheel",
            ["Create your Spellwheel account"] = "Crea tu cuenta de Spellwheel",
            ["Create a Spellwheel account"] = "Crear una cuenta de Spellwheel",
            ["Name"] = "Nombre",
            ["Password"] = "Contraseña",
            ["Password again"] = "Repite la contraseña",
            ["Create account"] = "Crear cuenta",
            ["Sign in"] = "Iniciar sesión",
            ["Have an account?"] = "¿Ya tienes cuenta?",
            ["New here?"] = "¿Eres nuevo?",
            ["Create an account"] = "Crea una cuenta",
            ["Signed in"] = "Sesión iniciada",
            ["Signed in as {0}"] = "Sesión iniciada como {0}",
            ["User id:"] = "Id. de usuario:",
            ["Identity token:"] = "Token de identidad:",
            ["The two passwords differ."] = "Las dos contraseñas no coinciden.",
            ["Pick a name of 1 to 32 letters or digits."] = "Elige un nombre de 1 a 32 letras o cifras.",
            ["Type your password."] = "Escribe tu contraseña.",
            [StandInIdentityProvider.WrongCredentials] = "El nombre o la contraseña no son correctos.",
            ["That name is taken; pick another."] = "Ese nombre ya está en uso; elige otro.",
            ["That name looks like one that is taken; pick another."] = "Ese nombre se parece a uno que ya está en uso; elige otro.",
            [MinPasswordText] = $"La contraseña necesita al menos {StandInIdentityProvider.MinPassword} caracteres.",
            [MaxPasswordText] = $"La contraseña tiene como máximo {StandInIdentityProvider.MaxPassword} caracteres.",
        },
    };

    /// <summary>The text in the language; the English itself for English or a text without a translation.</summary>
    public static string Tr(string language, string english) =>
        ByLanguage.TryGetValue(language, out var texts) && texts.TryGetValue(english, out var translated) ? translated : english;
}
