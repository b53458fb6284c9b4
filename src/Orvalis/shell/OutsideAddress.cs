namespace Orvalis;

/// <summary>
/// Which addresses may leave the game for the desktop's opener: web pages over https and e-mails
/// (mailto), nothing else — no files, no other programs, no plain http.
/// </summary>
public static class OutsideAddress
{
    /// <summary>True when the address may be opened; <paramref name="uri"/> is then the address to hand over.</summary>
    public static bool IsAllowed(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address)) return false;
        foreach (char c in address)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme == Uri.UriSchemeHttps)
        {
            if (parsed.Host.Length == 0 || parsed.UserInfo.Length > 0) return false;
        }
        else if (parsed.Scheme == Uri.UriSchemeMailto)
        {
            // a recipient, and no option that could point the mail program at a file
            var target = address.Substring("mailto:".Length);
            int q = target.IndexOf('?');
            var recipient = q < 0 ? target : target.Substring(0, q);
            if (!recipient.Contains('@') || target.Contains("attach", StringComparison.OrdinalIgnoreCase)) return false;
        }
        else return false;
        uri = parsed;
        return true;
    }

    /// <summary>A mailto address with a subject (and a body when one is given), encoded for the opener.</summary>
    public static string Mail(string recipient, string subject, string body = "")
    {
        var mail = "mailto:" + recipient + "?subject=" + Uri.EscapeDataString(subject);
        return body.Length == 0 ? mail : mail + "&body=" + Uri.EscapeDataString(body);
    }
}
