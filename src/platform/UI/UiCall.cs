using System.Reflection;
using DigSite.Platform.Scenes;

namespace DigSite.Platform.UI;

/// <summary>
/// A UI event bound as a call: a target component, the name of one of its operations and at most one
/// argument. Tools can read what a control does (the automation clicks by operation name).
/// </summary>
public sealed class UiCall
{
    private readonly MethodInfo method;

    // The argument list is made once: a drive button held and let go each frame would otherwise make one a press.
    private readonly object?[]? arguments;

    // A plain operation (no argument, nothing returned: the drive buttons' press and release) is called
    // straight: through reflection the first calls build an invoker, which the autopilot's pedal taps paid
    // for mid-drive.
    private readonly Action? direct;

    public UiCall(Component target, string operation, object? argument = null)
    {
        Target = target;
        Operation = operation;
        Argument = argument;
        arguments = argument is null ? null : [argument];
        var flags = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var wanted = argument is null ? Type.EmptyTypes : [argument.GetType()];
        method = target.GetType().GetMethod(operation, flags, wanted)
            ?? FindByArity(target.GetType(), operation, wanted.Length, flags)
            ?? throw new ArgumentException($"{target.GetType().Name} has no operation {operation}({(argument is null ? "" : argument.GetType().Name)}).");
        if (argument is null && method.ReturnType == typeof(void) && method.GetParameters().Length == 0)
            direct = method.IsStatic ? method.CreateDelegate<Action>() : method.CreateDelegate<Action>(target);
    }

    public Component Target { get; }
    public string Operation { get; }
    public object? Argument { get; }

    /// <summary>"Operation" or "Operation(argument)", as the automation names it.</summary>
    public string Signature => Argument switch
    {
        null => Operation,
        Scenes.SceneObject o => $"{Operation}({o.Name})",
        Component c => $"{Operation}({c.Name})",
        IFormattable f => $"{Operation}({f.ToString(null, System.Globalization.CultureInfo.InvariantCulture)})",
        _ => $"{Operation}({Argument})",
    };

    /// <summary>
    /// Whether this call has <paramref name="signature"/>; the argument's text is only made for a call of
    /// the same operation, so a search through every button allocates nothing.
    /// </summary>
    public bool HasSignature(string signature)
    {
        if (!signature.StartsWith(Operation, StringComparison.Ordinal)) return false;
        if (Argument is null) return signature.Length == Operation.Length;
        return signature.Length > Operation.Length + 1 && signature[Operation.Length] == '(' && Signature == signature;
    }

    public void Invoke()
    {
        if (direct is not null)
        {
            direct();
            return;
        }
        var result = method.Invoke(method.IsStatic ? null : Target, arguments);
        // An operation that is a delayed routine starts on its component, as a bound call would.
        if (result is System.Collections.IEnumerator routine) Target.StartCoroutine(routine);
    }

    private static MethodInfo? FindByArity(Type t, string name, int arity, BindingFlags flags)
    {
        foreach (var m in t.GetMethods(flags))
            if (m.Name == name && m.GetParameters().Length == arity) return m;
        return null;
    }

    public override string ToString() => $"{Target.GetType().Name}.{Signature}";
}
