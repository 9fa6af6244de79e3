/*
 * Compiles expression text into a tree of ExpressionNode by recursive descent, one method per
 * precedence level. Parse loads the first token and calls ParseOr; each level calls the next
 * tighter one down to ParsePrimary, which reads constants, variables, calls and parenthesized
 * parts. All of them share _token, a single token of lookahead that Next replaces by scanning on
 * from _pos. Types are checked as nodes are joined, so a finished tree needs no second pass.
 * Errors are thrown as SyntaxError from any depth, and Parse turns them into an ExpressionError
 * with an offset.
 */
using System.Globalization;
using System.Text;
using Plotline.Flow.Variables;

namespace Plotline.Flow.Expressions;

/// <summary>
/// Reads and type-checks one expression. Precedence, loosest first: <c>||</c>, <c>&amp;&amp;</c>, <c>== !=</c>,
/// <c>&lt; &lt;= &gt; &gt;=</c>, <c>+ -</c>, <c>* / %</c>, then <c>! -</c> before an operand. Stops at the first error.
/// </summary>
internal sealed class ExpressionParser
{
    // Parsing and evaluating recurse once per nested part; a cap keeps a runaway line from exhausting the stack.
    public const int MaxTokens = 500;

    private readonly string _text;
    private readonly IReadOnlyDictionary<string, Variable> _variables;
    private readonly ExpressionFunctions? _functions;
    /// <summary>
    /// Distinct variables in the order they are first read, including those in a half that
    /// short-circuiting may skip during evaluation.
    /// </summary>
    private readonly List<Variable> _reads = new();
    /// <summary>
    /// Index of the first character not yet scanned; after Next it equals _token.EndOffset.
    /// </summary>
    private int _pos;
    private int _tokens;
    /// <summary>
    /// Read but not yet consumed. A parse method starts with its first token here and leaves the
    /// first token that is not its own.
    /// </summary>
    private Token _token;

    private ExpressionParser(string text, IReadOnlyDictionary<string, Variable> variables, ExpressionFunctions? functions)
    {
        _text = text;
        _variables = variables;
        _functions = functions;
    }

    /// <summary>
    /// Null text counts as empty. Syntax and type errors come back in the result; other exceptions
    /// pass through to the caller.
    /// </summary>
    public static ExpressionResult Parse(string text, IReadOnlyDictionary<string, Variable> variables, ExpressionFunctions? functions)
    {
        var parser = new ExpressionParser(text ?? "", variables, functions);
        try
        {
            parser.Next();
            if (parser._token.Kind == TokenKind.End) throw new SyntaxError(0, "the expression is empty");
            var root = parser.ParseOr();
            // ParseOr stops at a token it cannot use, so anything left over is an error, as in "1
            // 2" or "a)".
            if (parser._token.Kind != TokenKind.End)
                throw new SyntaxError(parser._token.Start, parser._token.Kind == TokenKind.Close
                    ? "this \")\" has no \"(\" before it"
                    : $"expected an operator, got {parser.Describe(parser._token)}");
            // The text cannot be null here: null became an empty text, which was refused above.
            return new ExpressionResult(new Expression(text!, root, parser._reads), null);
        }
        catch (SyntaxError e)
        {
            return new ExpressionResult(null, new ExpressionError(e.Offset, e.Message));
        }
    }

    // Binary levels

    private ExpressionNode ParseOr()
    {
        // The binary levels work alike: parse one operand at the next tighter level, then fold in
        // operators of this level in a loop. Chains therefore group from the left: 10 - 4 - 3 is
        // (10 - 4) - 3, which is 3. The joined node takes left.Offset, so it starts where its
        // leftmost part starts.
        var left = ParseAnd();
        while (_token.Kind == TokenKind.Operator && _token.Text == "||")
        {
            var at = _token.Start;
            Next();
            var right = ParseAnd();
            left = new ExpressionNode.Logic(false, NeedBoolean(left, "||"), NeedBoolean(right, "||"), left.Offset);
        }
        return left;
    }

    private ExpressionNode ParseAnd()
    {
        var left = ParseEquality();
        while (_token.Kind == TokenKind.Operator && _token.Text == "&&")
        {
            var at = _token.Start;
            Next();
            var right = ParseEquality();
            left = new ExpressionNode.Logic(true, NeedBoolean(left, "&&"), NeedBoolean(right, "&&"), left.Offset);
        }
        return left;
    }

    private ExpressionNode ParseEquality()
    {
        var left = ParseRelation();
        while (_token.Kind == TokenKind.Operator && _token.Text is "==" or "!=")
        {
            var op = _token.Text;
            var at = _token.Start;
            Next();
            var right = ParseRelation();
            // Integers and floats mix freely; other types must be equal. The result is a boolean,
            // so a == b == c means (a == b) == c and passes only when c is a boolean.
            var comparable = (IsNumber(left) && IsNumber(right)) || left.Type == right.Type;
            if (!comparable)
                throw new SyntaxError(at, $"{op} compares two values of one kind, but the left side is {Article(left.Type)} and the right side {Article(right.Type)}");
            left = new ExpressionNode.Compare(op, left, right, left.Offset);
        }
        return left;
    }

    private ExpressionNode ParseRelation()
    {
        var left = ParseSum();
        while (_token.Kind == TokenKind.Operator && _token.Text is "<" or "<=" or ">" or ">=")
        {
            var op = _token.Text;
            var at = _token.Start;
            Next();
            var right = ParseSum();
            // Refusing booleans also stops chains: in 1 < 2 < 3 the left side of the second < is
            // already a boolean.
            var comparable = (IsNumber(left) && IsNumber(right)) || (left.Type == VariableType.String && right.Type == VariableType.String);
            if (!comparable)
                throw new SyntaxError(at, left.Type == VariableType.Boolean || right.Type == VariableType.Boolean
                    ? $"{op} cannot compare booleans; use == or !="
                    : $"{op} compares two numbers or two texts, but the left side is {Article(left.Type)} and the right side {Article(right.Type)}");
            left = new ExpressionNode.Compare(op, left, right, left.Offset);
        }
        return left;
    }

    private ExpressionNode ParseSum()
    {
        var left = ParseProduct();
        while (_token.Kind == TokenKind.Operator && _token.Text is "+" or "-")
        {
            var op = _token.Text[0];
            var at = _token.Start;
            Next();
            var right = ParseProduct();
            left = Arithmetic(op, left, right, at);
        }
        return left;
    }

    private ExpressionNode ParseProduct()
    {
        var left = ParseUnary();
        while (_token.Kind == TokenKind.Operator && _token.Text is "*" or "/" or "%")
        {
            var op = _token.Text[0];
            var at = _token.Start;
            Next();
            var right = ParseUnary();
            left = Arithmetic(op, left, right, at);
        }
        return left;
    }

    /// <summary>
    /// Serves both the sum and product levels. One float side makes the result a float: 7 / 2 gives
    /// 3, but 7 / 2.0 gives 3.5.
    /// </summary>
    private static ExpressionNode Arithmetic(char op, ExpressionNode left, ExpressionNode right, int at)
    {
        if (!IsNumber(left) || !IsNumber(right))
        {
            // When neither side is a number, the left one is reported.
            var bad = IsNumber(left) ? right : left;
            throw new SyntaxError(at, $"{op} works on numbers, but the {(ReferenceEquals(bad, left) ? "left" : "right")} side is {Article(bad.Type)}");
        }
        var type = left.Type == VariableType.Float || right.Type == VariableType.Float ? VariableType.Float : VariableType.Integer;
        // Float widens integer constants, so this catches both 0 and 0.0 at load. A divisor such
        // as (1 - 1) is not folded to a constant and is left to the check during evaluation.
        if (op is '/' or '%' && right is ExpressionNode.Constant c && c.ConstantValue.Float == 0f)
            throw new SyntaxError(right.Offset, "division by zero");
        return new ExpressionNode.Arithmetic(op, left, right, type, left.Offset);
    }

    private ExpressionNode ParseUnary()
    {
        if (_token.Kind == TokenKind.Operator && _token.Text is "!" or "-")
        {
            var op = _token.Text;
            var at = _token.Start;
            Next();
            // Recursing here lets prefixes stack, the innermost applied first: !!a, or - -3, which
            // gives 3.
            var operand = ParseUnary();
            if (op == "!") return new ExpressionNode.Not(NeedBoolean(operand, "!"), at);
            if (!IsNumber(operand)) throw new SyntaxError(at, $"- works on numbers, but this is {Article(operand.Type)}");
            // Number tokens carry no sign, so the minus is folded in here; -3 stays a plain
            // constant, and the check for zero divisors still recognizes -0.
            if (operand is ExpressionNode.Constant c)
                return new ExpressionNode.Constant(c.Type == VariableType.Integer ? ExpressionValue.FromInteger(unchecked(-c.ConstantValue.Integer)) : ExpressionValue.FromFloat(-c.ConstantValue.Float), at);
            return new ExpressionNode.Negate(operand, at);
        }
        return ParsePrimary();
    }

    private ExpressionNode ParsePrimary()
    {
        // Next overwrites _token, but the node and the messages below still need this one.
        var token = _token;
        switch (token.Kind)
        {
            case TokenKind.Integer:
                Next();
                return new ExpressionNode.Constant(ExpressionValue.FromInteger(token.Integer), token.Start);
            case TokenKind.Float:
                Next();
                return new ExpressionNode.Constant(ExpressionValue.FromFloat(token.Float), token.Start);
            case TokenKind.String:
                Next();
                return new ExpressionNode.Constant(ExpressionValue.FromString(token.Text), token.Start);
            case TokenKind.Open:
            {
                Next();
                var inner = ParseOr();
                // When the text runs out, the message points at the opening parenthesis, which
                // shows where to look better than the end does.
                if (_token.Kind != TokenKind.Close)
                    throw new SyntaxError(_token.Kind == TokenKind.End ? token.Start : _token.Start, _token.Kind == TokenKind.End
                        ? "this \"(\" is never closed"
                        : $"expected \")\", got {Describe(_token)}");
                Next();
                // Parentheses leave no node of their own. Moving the offset makes messages, and
                // outer nodes that copy left.Offset, start at the parenthesis.
                inner.Offset = token.Start;
                return inner;
            }
            case TokenKind.Name:
                Next();
                // A name followed by "(" is a call, even if a variable has the same name.
                if (_token.Kind == TokenKind.Open) return ParseCall(token);
                // The dollar sign forces a variable: $true looks up a variable named true, while a
                // bare true or TRUE is the constant.
                if (!token.Dollar && (IsWord(token.Text, "true") || IsWord(token.Text, "false")))
                    return new ExpressionNode.Constant(ExpressionValue.FromBoolean(IsWord(token.Text, "true")), token.Start);
                if (_variables.TryGetValue(token.Text, out var variable))
                {
                    if (!_reads.Contains(variable)) _reads.Add(variable);
                    return new ExpressionNode.Read(variable, token.Start);
                }
                throw new SyntaxError(token.Start, UnknownName(token.Text));
            case TokenKind.End:
                throw new SyntaxError(_text.Length, "the expression ends where a value should follow");
            default:
                throw new SyntaxError(token.Start, $"expected a value, got {Describe(token)}");
        }
    }

    /// <summary>
    /// Entered with _token on the opening parenthesis and left just past the closing one. The
    /// function is looked up first, then the arguments are parsed, then their count and types are
    /// checked, so the first problem in that order is the one reported.
    /// </summary>
    private ExpressionNode ParseCall(Token name)
    {
        var function = _functions?.Find(name.Text);
        if (function is null)
        {
            var known = _functions?.All ?? [];
            throw new SyntaxError(name.Start, known.Count == 0
                ? $"unknown function \"{name.Text}\""
                : $"unknown function \"{name.Text}\"; the functions are {string.Join(", ", known.Select(f => f.Signature))}");
        }
        var open = _token.Start;
        Next();
        var arguments = new List<ExpressionNode>();
        if (_token.Kind != TokenKind.Close)
        {
            while (true)
            {
                // Each argument is a whole expression. A comma must be followed by another one: in
                // f(1,) ParsePrimary meets ")" and refuses it.
                arguments.Add(ParseOr());
                if (_token.Kind == TokenKind.Comma)
                {
                    Next();
                    continue;
                }
                if (_token.Kind == TokenKind.Close) break;
                throw new SyntaxError(_token.Kind == TokenKind.End ? open : _token.Start, _token.Kind == TokenKind.End
                    ? "this \"(\" is never closed"
                    : $"expected \",\" or \")\", got {Describe(_token)}");
            }
        }
        Next();
        if (arguments.Count != function.Parameters.Count)
            throw new SyntaxError(name.Start, $"{function.Signature} takes {function.Parameters.Count} argument{(function.Parameters.Count == 1 ? "" : "s")}, not {arguments.Count}");
        for (var i = 0; i < arguments.Count; i++)
        {
            var expected = function.Parameters[i];
            var given = arguments[i].Type;
            // An integer is accepted for a float because the value can widen; a float for an
            // integer is refused.
            if (given != expected && !(expected == VariableType.Float && given == VariableType.Integer))
                throw new SyntaxError(arguments[i].Offset, $"argument {i + 1} of {function.Signature} must be {Article(expected)}, not {Article(given)}");
        }
        return new ExpressionNode.Call(function, arguments.ToArray(), name.Start);
    }

    /// <summary>
    /// Suggests the nearest known name if it is close enough: one edit for names of up to three
    /// characters, two for longer ones. "gld" is one edit from "gold" and gets the hint; "hp" is
    /// four away and does not. Among equally near names the first one met wins.
    /// </summary>
    private string UnknownName(string name)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var key in _variables.Keys)
        {
            var d = Distance(name, key);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = key;
            }
        }
        var suggestion = best is not null && bestDistance <= (name.Length <= 3 ? 1 : 2) ? $" (did you mean \"{best}\"?)" : "";
        return $"unknown variable \"{name}\"{suggestion}";
    }

    private static ExpressionNode NeedBoolean(ExpressionNode node, string op) =>
        node.Type == VariableType.Boolean ? node : throw new SyntaxError(node.Offset, $"{op} works on true/false values, but this is {Article(node.Type)}");

    private static bool IsWord(string text, string word) => string.Equals(text, word, StringComparison.OrdinalIgnoreCase);

    private static bool IsNumber(ExpressionNode node) => node.Type is VariableType.Integer or VariableType.Float;

    private static string Article(VariableType type) => type switch
    {
        VariableType.Integer => "an integer",
        VariableType.Boolean => "a boolean",
        VariableType.Float => "a float",
        _ => "a text",
    };

    /// <summary>
    /// Slices the source for most kinds, since number tokens have an empty Text; texts are shown
    /// with their escapes resolved.
    /// </summary>
    private string Describe(Token token) => token.Kind switch
    {
        TokenKind.End => "the end",
        TokenKind.String => $"the text \"{token.Text}\"",
        _ => $"\"{_text[token.Start..token.EndOffset]}\"",
    };

    // Tokens

    private void Next()
    {
        while (_pos < _text.Length && char.IsWhiteSpace(_text[_pos])) _pos++;
        var start = _pos;
        // The end token counts too. Flat chains need the cap as much as nested parentheses: each +
        // puts the tree so far under a new node, so evaluation goes one level deeper per operator.
        if (++_tokens > MaxTokens)
            throw new SyntaxError(start, $"the expression is too long (more than {MaxTokens} parts); split it over several SetVariable steps");
        if (_pos >= _text.Length)
        {
            // _pos stays at the end, so calling Next again yields End again.
            _token = new Token(TokenKind.End, start, start, "");
            return;
        }
        var c = _text[_pos];
        // A dot starts a number only when a digit follows, so .5 is read as one while a lone dot
        // ends up as unexpected.
        if (char.IsAsciiDigit(c) || (c == '.' && _pos + 1 < _text.Length && char.IsAsciiDigit(_text[_pos + 1])))
        {
            ReadNumber(start);
            return;
        }
        if (char.IsLetter(c) || c == '_' || c == '$')
        {
            var dollar = c == '$';
            if (dollar) _pos++;
            var nameStart = _pos;
            while (_pos < _text.Length && (char.IsLetterOrDigit(_text[_pos]) || _text[_pos] == '_')) _pos++;
            if (_pos == nameStart) throw new SyntaxError(start, "a variable name must follow \"$\"");
            // Needed only after "$"; without it, the branch condition has already tested the first
            // character.
            if (dollar && !char.IsLetter(_text[nameStart]) && _text[nameStart] != '_') throw new SyntaxError(start, "a variable name starts with a letter or _");
            _token = new Token(TokenKind.Name, start, _pos, _text[nameStart.._pos]) { Dollar = dollar };
            return;
        }
        if (c is '"' or '\'')
        {
            ReadString(start, c);
            return;
        }
        _pos++;
        // '\0' stands for "no next character", so a final "&" or "=" gets its usual message and
        // nothing is read past the end.
        var next = _pos < _text.Length ? _text[_pos] : '\0';
        switch (c)
        {
            case '(':
                _token = new Token(TokenKind.Open, start, _pos, "(");
                return;
            case ')':
                _token = new Token(TokenKind.Close, start, _pos, ")");
                return;
            case ',':
                _token = new Token(TokenKind.Comma, start, _pos, ",");
                return;
            case '+' or '-' or '*' or '/' or '%':
                _token = new Token(TokenKind.Operator, start, _pos, c.ToString());
                return;
            case '&' or '|':
                if (next != c) throw new SyntaxError(start, $"write {c}{c} for {(c == '&' ? "and" : "or")}");
                _pos++;
                _token = new Token(TokenKind.Operator, start, _pos, new string(c, 2));
                return;
            case '=':
                if (next != '=') throw new SyntaxError(start, "write == to compare (a single = is not used in expressions)");
                _pos++;
                _token = new Token(TokenKind.Operator, start, _pos, "==");
                return;
            case '!' or '<' or '>':
                // The longer operator is tried first, so <= is never split into < and a stray =.
                if (next == '=')
                {
                    _pos++;
                    _token = new Token(TokenKind.Operator, start, _pos, c + "=");
                }
                else _token = new Token(TokenKind.Operator, start, _pos, c.ToString());
                return;
        }
        throw new SyntaxError(start, $"unexpected \"{c}\"");
    }

    private void ReadNumber(int start)
    {
        while (_pos < _text.Length && char.IsAsciiDigit(_text[_pos])) _pos++;
        var isFloat = false;
        if (_pos < _text.Length && _text[_pos] == '.')
        {
            isFloat = true;
            _pos++;
            while (_pos < _text.Length && char.IsAsciiDigit(_text[_pos])) _pos++;
        }
        // Keeps 3abc or 1e5 from splitting into a number and a name. The message quotes up to the
        // first wrong character, here "3a" or "1e".
        if (_pos < _text.Length && (char.IsLetter(_text[_pos]) || _text[_pos] == '_'))
            throw new SyntaxError(start, $"\"{_text[start..(_pos + 1)]}\" is not a number (decimals are written with a dot: 0.5)");
        var span = _text.AsSpan(start, _pos - start);
        if (isFloat)
        {
            // Parsing may turn a literal too large for a float into infinity and still succeed,
            // hence the separate finite test.
            if (!float.TryParse(span, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
                throw new SyntaxError(start, $"\"{span}\" is not a number");
            _token = new Token(TokenKind.Float, start, _pos, "") { Float = f };
            return;
        }
        // The span holds digits alone, so what fails here is the range: 2147483647 passes and
        // 2147483648 does not.
        if (!int.TryParse(span, NumberStyles.None, CultureInfo.InvariantCulture, out var i))
            throw new SyntaxError(start, $"{span} is too large for a whole number");
        _token = new Token(TokenKind.Integer, start, _pos, "") { Integer = i };
    }

    /// <summary>
    /// Ends at the same quote that opened the text, so the other kind can stand inside unescaped,
    /// as in "it's".
    /// </summary>
    private void ReadString(int start, char quote)
    {
        var sb = new StringBuilder();
        _pos++;
        while (_pos < _text.Length)
        {
            var c = _text[_pos++];
            if (c == quote)
            {
                _token = new Token(TokenKind.String, start, _pos, sb.ToString());
                return;
            }
            // Consuming the next character here keeps an escaped quote from ending the text. Apart
            // from n and t, the character stands for itself, so a doubled backslash gives one.
            if (c == '\\' && _pos < _text.Length)
            {
                var n = _text[_pos++];
                sb.Append(n switch { 'n' => '\n', 't' => '\t', _ => n });
                continue;
            }
            sb.Append(c);
        }
        throw new SyntaxError(start, "this text is never closed");
    }

    /// <summary>
    /// Levenshtein distance without regard to case: the fewest insertions, deletions and
    /// replacements that turn a into b. Two rows are enough: while row i is filled, prev[j] holds
    /// the cost of turning the first i - 1 characters of a into the first j of b.
    /// </summary>
    private static int Distance(string a, string b)
    {
        a = a.ToLowerInvariant();
        b = b.ToLowerInvariant();
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) prev[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (var j = 1; j <= b.Length; j++)
                cur[j] = Math.Min(Math.Min(cur[j - 1] + 1, prev[j] + 1), prev[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (prev, cur) = (cur, prev);
        }
        // The last swap moved the finished row into prev. If a is empty no swap happened, and the
        // initial row gives b.Length.
        return prev[b.Length];
    }

    private enum TokenKind
    {
        End,
        Integer,
        Float,
        String,
        Name,
        Operator,
        Open,
        Close,
        Comma,
    }

    /// <summary>
    /// EndOffset is exclusive. Text is the name without "$", the text without quotes and escapes,
    /// or the operator; it is empty for numbers, whose value is in Integer or Float.
    /// </summary>
    private readonly record struct Token(TokenKind Kind, int Start, int EndOffset, string Text)
    {
        public bool Dollar { get; init; }

        public int Integer { get; init; }

        public float Float { get; init; }
    }

    /// <summary>
    /// Unwinds the recursion from any depth; Parse catches it, so it stays inside this class.
    /// </summary>
    private sealed class SyntaxError(int offset, string message) : Exception(message)
    {
        public int Offset { get; } = offset;
    }
}
