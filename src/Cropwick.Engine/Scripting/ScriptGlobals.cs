/*
 * Lets scripts reach static state by member name through reflection. TryGetMemberType is the gate:
 * TryGet and TrySet both call it first, and the parser calls it to reject bad members before a
 * run. TrySet then passes the script word through TryConvert, which hands enumerations to TryEnum,
 * and stores the result. Problems the code foresees come back as false with a reason, which
 * callers put into their own messages.
 */
using System.Globalization;
using System.Reflection;

namespace Cropwick.Engine.Scripting;

/// <summary>
/// Reads and writes the public static fields and properties of the game's global-state class by name,
/// converting script words to the member's type: enumerations by name or number, bools, whole and
/// decimal numbers, strings.
/// </summary>
internal sealed class ScriptGlobals
{
    readonly Type _type;

    public ScriptGlobals(Type type) => _type = type;

    public string TypeName => _type.Name;

    /// <summary>The member's value type; false with a reason when there is no such public static member.</summary>
    public bool TryGetMemberType(string name, bool forWriting, out Type valueType, out string error)
    {
        // These flags match names case-sensitively and leave out static members inherited from a
        // base class, so a member must be declared on the type itself.
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;
        var field = _type.GetField(name, flags);
        if (field != null)
        {
            valueType = field.FieldType;
            // IsInitOnly marks readonly fields and IsLiteral marks constants; both can still be
            // read.
            if (forWriting && (field.IsInitOnly || field.IsLiteral))
            {
                error = $"{_type.Name}.{name} cannot be changed";
                return false;
            }
            error = "";
            return true;
        }
        var prop = _type.GetProperty(name, flags);
        // A public getter is required even when writing, so a write-only property is reported as
        // no such member.
        if (prop != null && prop.GetMethod is { IsPublic: true } && prop.GetIndexParameters().Length == 0)
        {
            valueType = prop.PropertyType;
            // A property with a private setter passes for reading but is refused here for writing.
            if (forWriting && prop.SetMethod is not { IsPublic: true })
            {
                error = $"{_type.Name}.{name} cannot be changed";
                return false;
            }
            error = "";
            return true;
        }
        valueType = typeof(object);
        error = $"{_type.Name} has no public static member '{name}'";
        return false;
    }

    /// <summary>
    /// A true result may still carry a null value, when the member itself holds null.
    /// </summary>
    public bool TryGet(string name, out object? value, out string error)
    {
        value = null;
        if (!TryGetMemberType(name, false, out _, out error)) return false;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;
        try
        {
            var field = _type.GetField(name, flags);
            // The null argument stands for the missing instance of a static member. The lookup
            // above has proved that a field or property exists, hence the null-forgiving operator.
            value = field != null ? field.GetValue(null) : _type.GetProperty(name, flags)!.GetValue(null);
            return true;
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps an exception thrown by a getter, so the inner message is the one
            // that tells the script writer something.
            error = $"reading {_type.Name}.{name} failed: {e.InnerException?.Message ?? e.Message}";
            return false;
        }
    }

    public bool TrySet(string name, string text, out string error)
    {
        if (!TryGetMemberType(name, true, out var type, out error)) return false;
        // TryConvert knows only the type, so the member's name is put in front of its reason here.
        if (!TryConvert(text, type, out var value, out error)) { error = $"{_type.Name}.{name}: {error}"; return false; }
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;
        try
        {
            var field = _type.GetField(name, flags);
            if (field != null) field.SetValue(null, value);
            else _type.GetProperty(name, flags)!.SetValue(null, value);
            return true;
        }
        catch (TargetInvocationException e)
        {
            error = $"setting {_type.Name}.{name} failed: {e.InnerException?.Message ?? e.Message}";
            return false;
        }
    }

    /// <summary>Converts a script word to a value of <paramref name="type"/>.</summary>
    public static bool TryConvert(string text, Type type, out object? value, out string error)
    {
        value = null;
        error = "";
        // A nullable member is converted as its underlying type; no word stands for null, except
        // that a string takes any text as it is.
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (target == typeof(string)) { value = text; return true; }

        if (target.IsEnum)
        {
            if (TryEnum(text, target, out value)) return true;
            error = $"'{text}' is not a value of {target.Name} ({string.Join(", ", Enum.GetNames(target))})";
            return false;
        }

        if (target == typeof(bool))
        {
            if (text.Equals("true", StringComparison.OrdinalIgnoreCase) || text == "1") { value = true; return true; }
            if (text.Equals("false", StringComparison.OrdinalIgnoreCase) || text == "0") { value = false; return true; }
            error = $"'{text}' is not true or false";
            return false;
        }

        if (target == typeof(int) || target == typeof(long) || target == typeof(short) || target == typeof(byte))
        {
            // Only digits with an optional leading sign pass, so 1.5 and 1,000 are refused.
            // Parsing as long first lets one path serve four types: 300 for a byte parses, then
            // ChangeType overflows and the error below is reported.
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l))
            {
                try
                {
                    value = Convert.ChangeType(l, target, CultureInfo.InvariantCulture);
                    return true;
                }
                catch (OverflowException) { }
            }
            error = $"'{text}' is not a whole number that fits {target.Name}";
            return false;
        }

        if (target == typeof(float) || target == typeof(double))
        {
            if (ScriptLexer.TryNumber(text, out double d))
            {
                // The cast to object keeps the float boxed as a float. Without it both arms would
                // become double, and reflection would refuse to store that in a float field.
                value = target == typeof(float) ? (object)(float)d : d;
                return true;
            }
            error = $"'{text}' is not a number";
            return false;
        }

        error = $"values of type {target.Name} cannot be set from a script";
        return false;
    }

    /// <summary>An enumeration value by its exact name, by a name differing only in case, or by a defined number.</summary>
    public static bool TryEnum(string text, Type enumType, out object? value)
    {
        value = null;
        // The exact pass comes first so that names differing only in case can each still be
        // reached.
        foreach (var n in Enum.GetNames(enumType))
            if (n == text) { value = Enum.Parse(enumType, n); return true; }
        string? match = null;
        foreach (var n in Enum.GetNames(enumType))
        {
            if (!n.Equals(text, StringComparison.OrdinalIgnoreCase)) continue;
            // A second match makes the word ambiguous. With members Left and LEFT, the word left
            // fails here, while LEFT was already settled by the exact pass.
            if (match != null) return false;
            match = n;
        }
        if (match != null) { value = Enum.Parse(enumType, match); return true; }
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long number))
        {
            var candidate = Enum.ToObject(enumType, number);
            // ToObject accepts numbers that no member has, so IsDefined is what turns away 7 for
            // an enumeration numbered 0 to 2.
            if (Enum.IsDefined(enumType, candidate)) { value = candidate; return true; }
        }
        return false;
    }
}
