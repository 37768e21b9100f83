using Armory.Platform.Scenes;

namespace Armory.Game.Customers;

/// <summary>
/// People switched off and kept by template, made ahead or back from a walk, so that the next walker of a look is
/// one of them taken up rather than a new copy: a copy is a whole jointed body, and a crowd that comes and goes
/// would otherwise leave a body's worth of garbage with every arrival.
/// </summary>
public sealed class CustomerPool
{
    private readonly Dictionary<Template, Stack<AI_Character>> _idle = new();

    /// <summary>People waiting to be taken up again, of every look.</summary>
    public int count { get; private set; }

    /// <summary>Keeps <paramref name="customer"/>, switched off, for its template's next walker.</summary>
    public void Put(Template template, AI_Character customer)
    {
        if (!_idle.TryGetValue(template, out var stack))
        {
            stack = new Stack<AI_Character>();
            _idle.Add(template, stack);
        }
        customer.gameObject.SetActive(false);
        stack.Push(customer);
        count++;
    }

    /// <summary>An idle person of <paramref name="template"/>, no longer kept; null when there is none.</summary>
    public AI_Character? Take(Template template)
    {
        if (!_idle.TryGetValue(template, out var stack)) return null;
        while (stack.TryPop(out var customer))
        {
            count--;
            // One destroyed while it waited (its scene going) is not a person any more.
            if (customer.alive) return customer;
        }
        return null;
    }
}
