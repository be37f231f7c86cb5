using System.Globalization;

namespace ZooPairs.Game;

/// <summary>
/// Which plural form a count takes in a language, read from the "Plural-Forms" line of its
/// translation file: "nplurals=3; plural=(n==1 ? 0 : n%10>=2 &amp;&amp; n%10&lt;=4 ? 1 : 2);". The
/// formula is the C expression translators write there: the count <c>n</c>, whole numbers,
/// <c>! * / % + - &lt; &lt;= &gt; &gt;= == != &amp;&amp; ||</c>, <c>?:</c> and brackets.
/// </summary>
public sealed class PluralRule
{
    /// <summary>English's rule, and that of every language with one form for one and another for the rest.</summary>
    public static readonly PluralRule OneOther = Parse("nplurals=2; plural=(n != 1);");

    private readonly Func<long, long> _formula;

    private PluralRule(int count, Func<long, long> formula, string text)
    {
        Count = count;
        _formula = formula;
        Text = text;
    }

    /// <summary>How many plural forms the language has.</summary>
    public int Count { get; }

    /// <summary>The line the rule was read from.</summary>
    public string Text { get; }

    /// <summary>The form for <paramref name="n"/>, from 0 to <see cref="Count"/> - 1; a formula that names no form gives the first.</summary>
    public int FormFor(long n)
    {
        var form = _formula(n);
        return form >= 0 && form < Count ? (int)form : 0;
    }

    /// <summary>Reads a "Plural-Forms" value; throws <see cref="FormatException"/> with the reason when it is not one.</summary>
    public static PluralRule Parse(string text)
    {
        int? count = null;
        Func<long, long>? formula = null;
        foreach (var part in text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = part.IndexOf('=', StringComparison.Ordinal);
            if (equals < 0)
                throw new FormatException($"\"{part}\" is not a setting of the form name=value");
            var name = part[..equals].Trim();
            var value = part[(equals + 1)..].Trim();
            if (name == "nplurals")
            {
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n is < 1 or > 6)
                    throw new FormatException($"nplurals={value} is not a count of forms from 1 to 6");
                count = n;
            }
            else if (name == "plural")
            {
                formula = new Parser(value).Whole();
            }
        }
        if (count == null || formula == null)
            throw new FormatException("it needs both nplurals and plural");
        return new PluralRule(count.Value, formula, text.Trim());
    }

    /// <summary>A recursive descent over C's precedence, from the conditional down to a single term.</summary>
    private sealed class Parser(string text)
    {
        private int _at;

        public Func<long, long> Whole()
        {
            var e = Conditional();
            Skip();
            if (_at < text.Length)
                throw Fault($"'{text[_at]}' where the formula should end");
            return e;
        }

        private Func<long, long> Conditional()
        {
            var condition = Or();
            if (!Take("?"))
                return condition;
            var then = Conditional();
            if (!Take(":"))
                throw Fault("a '?' without its ':'");
            var otherwise = Conditional();
            return n => condition(n) != 0 ? then(n) : otherwise(n);
        }

        private Func<long, long> Or()
        {
            var left = And();
            while (Take("||"))
            {
                var (l, r) = (left, And());
                left = n => l(n) != 0 || r(n) != 0 ? 1 : 0;
            }
            return left;
        }

        private Func<long, long> And()
        {
            var left = Equality();
            while (Take("&&"))
            {
                var (l, r) = (left, Equality());
                left = n => l(n) != 0 && r(n) != 0 ? 1 : 0;
            }
            return left;
        }

        private Func<long, long> Equality()
        {
            var left = Relation();
            while (true)
            {
                var (l, op) = (left, Take("==") ? "==" : Take("!=") ? "!=" : null);
                if (op == null)
                    return left;
                var r = Relation();
                left = op == "==" ? n => l(n) == r(n) ? 1 : 0 : n => l(n) != r(n) ? 1 : 0;
            }
        }

        private Func<long, long> Relation()
        {
            var left = Sum();
            while (true)
            {
                var op = Take("<=") ? "<=" : Take(">=") ? ">=" : Take("<") ? "<" : Take(">") ? ">" : null;
                if (op == null)
                    return left;
                var (l, r) = (left, Sum());
                left = op switch
                {
                    "<=" => n => l(n) <= r(n) ? 1 : 0,
                    ">=" => n => l(n) >= r(n) ? 1 : 0,
                    "<" => n => l(n) < r(n) ? 1 : 0,
                    _ => n => l(n) > r(n) ? 1 : 0,
                };
            }
        }

        private Func<long, long> Sum()
        {
            var left = Product();
            while (true)
            {
                var op = Take("+") ? '+' : Take("-") ? '-' : '\0';
                if (op == '\0')
                    return left;
                var (l, r) = (left, Product());
                left = op == '+' ? n => l(n) + r(n) : n => l(n) - r(n);
            }
        }

        private Func<long, long> Product()
        {
            var left = Unary();
            while (true)
            {
                var op = Take("*") ? '*' : Take("/") ? '/' : Take("%") ? '%' : '\0';
                if (op == '\0')
                    return left;
                var (l, r) = (left, Unary());
                // A division by zero gives 0, as a formula that only ever divides by constants never meets it.
                left = op switch
                {
                    '*' => n => l(n) * r(n),
                    '/' => n => r(n) is var d && d != 0 ? l(n) / d : 0,
                    _ => n => r(n) is var d && d != 0 ? l(n) % d : 0,
                };
            }
        }

        private Func<long, long> Unary()
        {
            if (Take("!"))
            {
                var inner = Unary();
                return n => inner(n) == 0 ? 1 : 0;
            }
            if (Take("-"))
            {
                var inner = Unary();
                return n => -inner(n);
            }
            return Term();
        }

        private Func<long, long> Term()
        {
            Skip();
            if (Take("("))
            {
                var inner = Conditional();
                if (!Take(")"))
                    throw Fault("a '(' without its ')'");
                return inner;
            }
            if (_at < text.Length && text[_at] == 'n' && (_at + 1 == text.Length || !char.IsLetterOrDigit(text[_at + 1])))
            {
                _at++;
                return static n => n;
            }
            var start = _at;
            while (_at < text.Length && char.IsAsciiDigit(text[_at]))
                _at++;
            if (start == _at)
                throw Fault(_at < text.Length ? $"'{text[_at]}' where a number, n or '(' should be" : "the formula ends too soon");
            if (!long.TryParse(text.AsSpan(start, _at - start), NumberStyles.None, CultureInfo.InvariantCulture, out var value))
                throw Fault($"{text[start.._at]} is too large");
            return _ => value;
        }

        // Longer operators are tried before their first characters ("<=" before "<"), so a match is the whole operator.
        private bool Take(string op)
        {
            Skip();
            if (string.CompareOrdinal(text, _at, op, 0, op.Length) != 0)
                return false;
            _at += op.Length;
            return true;
        }

        private void Skip()
        {
            while (_at < text.Length && char.IsWhiteSpace(text[_at]))
                _at++;
        }

        private FormatException Fault(string what) => new($"{what} (at character {_at + 1} of \"{text}\")");
    }
}
