namespace Orvalis.Engine;

public enum ContentType
{
    /// <summary>Any text on one line.</summary>
    Standard,
    /// <summary>Digits, with a minus sign first.</summary>
    IntegerNumber,
    /// <summary>Digits with one decimal point or comma, and a minus sign first.</summary>
    DecimalNumber,
    /// <summary>Letters and digits.</summary>
    Alphanumeric,
    /// <summary>Letters of any script, single spaces, apostrophes and hyphens; each word starts with a capital.</summary>
    Name,
    /// <summary>The characters of an e-mail address.</summary>
    EmailAddress,
    /// <summary>Any text, shown masked; it cannot be copied or cut.</summary>
    Password,
    /// <summary>Digits, shown masked.</summary>
    Pin,
}
