/*
 * Evaluates expressions as a tree. The parser builds the nodes from the leaves up with types
 * already checked; a caller then asks the root through the getter that matches its Type, and each
 * node pulls values from its operands recursively. Read looks at the live variable, so one tree
 * gives new results as variables change. Most getters do not recheck types, so whoever builds a
 * node must pass fitting operands. Division by zero and a function result of the wrong type
 * surface as ExpressionException.
 */
using Plotline.Flow.Variables;

namespace Plotline.Flow.Expressions;

/// <summary>
/// One typed node of a compiled expression. Types are settled when the story loads, so each node only answers the
/// getter of its own type (integer nodes also answer as floats) and evaluation never boxes or allocates.
/// </summary>
internal abstract class ExpressionNode(VariableType type, int offset)
{
    public VariableType Type { get; } = type;

    /// <summary>Where the node starts in the expression's text (its opening parenthesis, if any), for messages.</summary>
    public int Offset { get; set; } = offset;

    public virtual bool Boolean() => throw WrongType(VariableType.Boolean);

    public virtual int Integer() => throw WrongType(VariableType.Integer);

    /// <summary>
    /// Widens through the overridden Integer(), so an integer node needs no Float() of its own.
    /// </summary>
    public virtual float Float() => Type == VariableType.Integer ? Integer() : throw WrongType(VariableType.Float);

    public virtual string String() => throw WrongType(VariableType.String);

    /// <summary>
    /// The result keeps the node's own type, so an integer argument for a float parameter reaches
    /// the function as an integer value.
    /// </summary>
    public ExpressionValue Value() => Type switch
    {
        VariableType.Boolean => ExpressionValue.FromBoolean(Boolean()),
        VariableType.Integer => ExpressionValue.FromInteger(Integer()),
        VariableType.Float => ExpressionValue.FromFloat(Float()),
        _ => ExpressionValue.FromString(String()),
    };

    private InvalidOperationException WrongType(VariableType asked) =>
        new($"A {Variable.TypeName(Type)} expression node was read as {Variable.TypeName(asked)}; the type check should have caught this.");

    internal sealed class Constant(ExpressionValue value, int offset) : ExpressionNode(value.Type, offset)
    {
        public ExpressionValue ConstantValue => value;

        public override bool Boolean() => value.Boolean;

        public override int Integer() => value.Integer;

        public override float Float() => value.Float;

        public override string String() => value.String;
    }

    internal sealed class Read(Variable variable, int offset) : ExpressionNode(variable.Type, offset)
    {
        public Variable Variable => variable;

        public override bool Boolean() => ((BooleanVariable)variable).Value;

        public override int Integer() => ((IntegerVariable)variable).Value;

        /// <summary>
        /// An integer variable can sit in a float expression such as gold * 0.5, where the cast to
        /// FloatVariable would fail.
        /// </summary>
        public override float Float() => variable is IntegerVariable i ? i.Value : ((FloatVariable)variable).Value;

        public override string String() => ((StringVariable)variable).Value;
    }

    internal sealed class Not(ExpressionNode operand, int offset) : ExpressionNode(VariableType.Boolean, offset)
    {
        public override bool Boolean() => !operand.Boolean();
    }

    internal sealed class Negate(ExpressionNode operand, int offset) : ExpressionNode(operand.Type, offset)
    {
        /// <summary>
        /// Unchecked, so negating int.MinValue gives int.MinValue again.
        /// </summary>
        public override int Integer() => unchecked(-operand.Integer());

        public override float Float() => -operand.Float();
    }

    internal sealed class Logic(bool isAnd, ExpressionNode left, ExpressionNode right, int offset) : ExpressionNode(VariableType.Boolean, offset)
    {
        // Short-circuit, so "hasPhone && calls > 0" reads the second half only when it matters.
        public override bool Boolean() => isAnd ? left.Boolean() && right.Boolean() : left.Boolean() || right.Boolean();
    }

    internal sealed class Arithmetic(char op, ExpressionNode left, ExpressionNode right, VariableType type, int offset) : ExpressionNode(type, offset)
    {
        public override int Integer()
        {
            var a = left.Integer();
            var b = right.Integer();
            switch (op)
            {
                case '+': return unchecked(a + b);
                case '-': return unchecked(a - b);
                case '*': return unchecked(a * b);
            }
            // The parser already refused constant zero divisors; this catches zeros that appear
            // while running, as in 10 / (a - a).
            if (b == 0) throw DivisionByZero();
            // int.MinValue / -1 overflows; it wraps like the other operators instead of throwing.
            if (b == -1) return op == '/' ? unchecked(-a) : 0;
            // Division truncates toward zero and the remainder takes the left side's sign: -7 / 2
            // is -3 and -7 % 2 is -1.
            return op == '/' ? a / b : a % b;
        }

        public override float Float()
        {
            // An integer operation stays integer inside a float one: in 7 / 2 + 0.5 the division
            // gives 3, so the sum is 3.5, not 4.
            if (Type == VariableType.Integer) return Integer();
            var a = left.Float();
            var b = right.Float();
            switch (op)
            {
                case '+': return a + b;
                case '-': return a - b;
                case '*': return a * b;
            }
            // A story variable must never hold an infinity or NaN: the save file could not be written.
            if (b == 0f) throw DivisionByZero();
            return op == '/' ? a / b : a % b;
        }

        /// <summary>
        /// Offsets count from zero and columns from one: in 10 / (a - a) the divisor has offset 5
        /// and is reported at column 6.
        /// </summary>
        private ExpressionException DivisionByZero() =>
            new($"division by zero at column {right.Offset + 1}");
    }

    internal sealed class Compare(string op, ExpressionNode left, ExpressionNode right, int offset) : ExpressionNode(VariableType.Boolean, offset)
    {
        /// <summary>
        /// The last arm stands for &gt;=, and would take any unknown text too, so callers must pass
        /// one of the six operators.
        /// </summary>
        private readonly int _op = op switch { "==" => 0, "!=" => 1, "<" => 2, "<=" => 3, ">" => 4, _ => 5 };

        /// <summary>
        /// One float side makes both compare as floats, so 1 == 1.0 holds. Otherwise the parser has
        /// made sure that both sides share a type.
        /// </summary>
        private readonly VariableType _operands =
            left.Type == VariableType.Float || right.Type == VariableType.Float ? VariableType.Float : left.Type;

        public override bool Boolean()
        {
            int c;
            switch (_operands)
            {
                case VariableType.Boolean:
                    var equal = left.Boolean() == right.Boolean();
                    // The parser lets only == and != through for booleans, so any code but 0 means
                    // !=.
                    return _op == 0 ? equal : !equal;
                case VariableType.Integer:
                    c = left.Integer().CompareTo(right.Integer());
                    break;
                case VariableType.Float:
                    c = left.Float().CompareTo(right.Float());
                    break;
                default:
                    // Ordinal order ignores culture: "Z" (90) comes before "a" (97). Only the sign
                    // of the result has meaning.
                    c = string.CompareOrdinal(left.String(), right.String());
                    break;
            }
            return _op switch
            {
                0 => c == 0,
                1 => c != 0,
                2 => c < 0,
                3 => c <= 0,
                4 => c > 0,
                _ => c >= 0,
            };
        }
    }

    internal sealed class Call(ExpressionFunction function, ExpressionNode[] arguments, int offset) : ExpressionNode(function.ReturnType, offset)
    {
        // One buffer per call site: an expression runs on the main loop and never re-enters itself.
        private readonly ExpressionValue[] _values = new ExpressionValue[arguments.Length];

        public ExpressionFunction Function => function;

        public IReadOnlyList<ExpressionNode> Arguments => arguments;

        public override bool Boolean() => Invoke().Boolean;

        public override int Integer() => Invoke().Integer;

        public override float Float() => Invoke().Float;

        public override string String() => Invoke().String;

        private ExpressionValue Invoke()
        {
            // In f(f(1)) the two calls are separate nodes with separate buffers, so the inner one
            // cannot overwrite the outer one's values. The contents last until this node's next
            // call.
            for (var i = 0; i < arguments.Length; i++) _values[i] = arguments[i].Value();
            var result = function.Body(_values);
            // An integer may stand in for a float because the value's Float widens it.
            var fits = result.Type == Type || (Type == VariableType.Float && result.Type == VariableType.Integer);
            if (!fits)
                throw new ExpressionException($"function {function.Name} gave {Variable.TypeName(result.Type)} instead of {Variable.TypeName(Type)}");
            return result;
        }
    }
}
