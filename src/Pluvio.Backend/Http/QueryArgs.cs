using System.Globalization;

namespace Pluvio.Backend.Http;

/// <summary>Query-string numbers with a default, parsed strictly so that junk is a 400 with the field's name.</summary>
public static class QueryArgs
{
    public static bool TryLong(HttpRequest request, string name, long fallback, out long value, out IResult? error)
    {
        error = null;
        var text = request.Query[name].ToString();
        if (text.Length == 0)
        {
            value = fallback;
            return true;
        }
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }
        error = ApiErrors.Invalid($"{name} must be a whole number");
        return false;
    }
}
