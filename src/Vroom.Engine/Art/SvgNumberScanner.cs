/*
 * Walks once through a text from front to back, handing out numbers, flags and letters and
 * treating white space and commas as separators. Each read skips separators first, then moves the
 * shared position past what it took, so callers must ask for values in the order the text holds
 * them. A read that finds something else throws an exception naming the position. Being a mutable
 * struct, it must live in a variable or field that isn't readonly, as a copy would advance on its
 * own.
 */
using System.Globalization;

namespace Vroom.Engine.Art;

/// <summary>Reads the numbers, flags and command letters of path data and point lists.</summary>
internal struct SvgNumberScanner(string text)
{
    private int _pos;

    /// <summary>
    /// Asking moves the position past separators, so trailing blanks or commas count as the end.
    /// </summary>
    public bool AtEnd
    {
        get { SkipSeparators(); return _pos >= text.Length; }
    }

    /// <summary>True when a number follows, after any separators.</summary>
    public bool NumberFollows()
    {
        SkipSeparators();
        // Only the first character is tested: a lone "-" passes here and then fails in ReadNumber.
        return _pos < text.Length && (char.IsAsciiDigit(text[_pos]) || text[_pos] is '.' or '-' or '+');
    }

    public char ReadLetter()
    {
        SkipSeparators();
        if (_pos >= text.Length || !char.IsAsciiLetter(text[_pos]))
            throw Error("a command letter");
        return text[_pos++];
    }

    public double ReadNumber()
    {
        SkipSeparators();
        int start = _pos;
        // A sign or a second point ends the number before it, so "10-5" reads as 10 and -5, and
        // "1.5.5" as 1.5 and .5.
        if (_pos < text.Length && text[_pos] is '+' or '-') _pos++;
        int digits = SkipDigits();
        if (_pos < text.Length && text[_pos] == '.')
        {
            _pos++;
            digits += SkipDigits();
        }
        // Digits on either side of the point are enough ("5." or ".5"). The position goes back to
        // the start so that the message points at the whole bad number.
        if (digits == 0)
        {
            _pos = start;
            throw Error("a number");
        }
        if (_pos < text.Length && text[_pos] is 'e' or 'E')
        {
            int mark = _pos++;
            if (_pos < text.Length && text[_pos] is '+' or '-') _pos++;
            // An "e" without digits after it is no exponent and is left for the next read; "1e3"
            // is 1000, but "1em" gives 1 and stops at the "e".
            if (SkipDigits() == 0) _pos = mark;
        }
        double value = double.Parse(text.AsSpan(start, _pos - start), NumberStyles.Float, CultureInfo.InvariantCulture);
        if (!double.IsFinite(value))
        {
            _pos = start;
            throw Error("a finite number");
        }
        return value;
    }

    /// <summary>An arc flag is one character, so "011" reads as three values.</summary>
    public bool ReadFlag()
    {
        SkipSeparators();
        if (_pos < text.Length && text[_pos] is '0' or '1') return text[_pos++] == '1';
        throw Error("an arc flag 0 or 1");
    }

    /// <summary>
    /// Arguments are evaluated left to right, so x is read before y.
    /// </summary>
    public SvgPoint ReadPoint() => new(ReadNumber(), ReadNumber());

    private int SkipDigits()
    {
        int start = _pos;
        while (_pos < text.Length && char.IsAsciiDigit(text[_pos])) _pos++;
        return _pos - start;
    }

    private void SkipSeparators()
    {
        while (_pos < text.Length && (char.IsWhiteSpace(text[_pos]) || text[_pos] == ',')) _pos++;
    }

    private readonly SvgFormatException Error(string expected)
    {
        string found = _pos < text.Length ? $"'{text[_pos]}'" : "the end";
        return new SvgFormatException($"expected {expected} at position {_pos} but found {found} in \"{Shorten(text)}\"");
    }

    private static string Shorten(string s) => s.Length <= 60 ? s : s[..57] + "...";
}
