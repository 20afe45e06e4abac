namespace Huebook.Engine.UI;

/// <summary>
/// The Unicode line-breaking classes (UAX #14) that <see cref="LineBreaks"/> tells apart;
/// anything it does not name is <see cref="AL"/>. Small kana and the prolonged sound mark
/// (<see cref="CJ"/>) are read strictly, as <see cref="NS"/>: a line never starts with them.
/// </summary>
public enum LineBreakClass : byte
{
    /// <summary>Letters, and whatever is not named below.</summary>
    AL,
    /// <summary>Ideographs, kana and full-width forms: a break may fall on either side.</summary>
    ID,
    /// <summary>Small kana and the prolonged sound mark.</summary>
    CJ,
    /// <summary>Marks that may not start a line (iteration marks, the middle dot, the wave dash).</summary>
    NS,
    /// <summary>Closing punctuation (、。」』) and a closing brace.</summary>
    CL,
    /// <summary>Closing parenthesis and bracket.</summary>
    CP,
    /// <summary>Opening punctuation: never the last of a line.</summary>
    OP,
    /// <summary>Quotation marks that may open or close.</summary>
    QU,
    /// <summary>Exclamation and question marks.</summary>
    EX,
    /// <summary>Separators inside numbers (, . : ;).</summary>
    IS,
    /// <summary>The slash.</summary>
    SY,
    NU,
    /// <summary>A break may follow (tab, ideographic space, en dash, the hyphens).</summary>
    BA,
    /// <summary>A break may precede.</summary>
    BB,
    /// <summary>The hyphen-minus.</summary>
    HY,
    /// <summary>The em dash: a break either side, not between two.</summary>
    B2,
    /// <summary>Ellipses: never the first of a line.</summary>
    IN,
    /// <summary>Signs before a number (currency).</summary>
    PR,
    /// <summary>Signs after a number (per cent, degree).</summary>
    PO,
    SP,
    /// <summary>The no-break spaces and hyphen: glue to both sides.</summary>
    GL,
    /// <summary>The zero-width space: a break opportunity that takes no room.</summary>
    ZW,
    /// <summary>The word joiner: no break either side.</summary>
    WJ,
    /// <summary>Combining marks: they take their base letter's class.</summary>
    CM,
}
