namespace LevelCheck;

/// <summary>One plan played, and what came of it.</summary>
public sealed record Trial(Plan Plan, PlayResult Result, bool Random);

/// <summary>
/// The search of one level's plans: an even random sample of its whole space first (which also
/// gives the share of random plans that win), then rounds of refinement around the best plans
/// found so far (the wins, or when there is none yet the plans that broke the most eggs), each
/// round searching closer. Every plan comes from the level's own seeded random numbers, so a
/// seed and a plan budget give the same plans on any machine; the plays themselves are run by
/// the caller, a round of every level at once.
/// </summary>
public sealed class LevelSearch
{
    public readonly Probe Level;
    public readonly List<Trial> Trials = new();
    public double Seconds;
    private readonly Random random;
    private readonly int budget, sample;
    private int round;

    /// <summary>Refinement rounds the budget after the sample is split into.</summary>
    public const int Rounds = 5;
    /// <summary>How many of the best plans a round searches around.</summary>
    public const int Elites = 4;
    /// <summary>Plans this close (world units of a continuous value, same choices) count as neighbours when a win's margin is weighed.</summary>
    public const double NeighbourRadius = 0.3;

    public LevelSearch(Probe level, int seed, int budget)
    {
        Level = level;
        this.budget = budget;
        sample = Math.Max(1, Math.Min(400, budget / 2));
        // each level its own stream, from the seed and the level's name
        uint h = 2166136261;
        foreach (char c in level.Scene) h = (h ^ c) * 16777619;
        random = new Random(unchecked(seed * 31 + (int)h));
    }

    public int Used => Trials.Count;
    public int SampleSize => sample;
    public IEnumerable<Trial> Wins => Trials.Where(t => t.Result.Won);

    /// <summary>The random sample: every use's point drawn evenly over its space.</summary>
    public List<Plan> Sample()
    {
        var plans = new List<Plan>();
        for (int i = 0; i < sample; i++) plans.Add(RandomPlan());
        return plans;
    }

    private Plan RandomPlan()
    {
        int uses = Level.Icons.Count;
        var icons = Enumerable.Range(0, uses).ToArray();
        var points = icons.Select(i => Level.Spaces[i].Dimensions.Select(d => d.Sample(random)).ToArray()).ToArray();
        return new Plan(icons, points);
    }

    /// <summary>The next round of refinement, or an empty list when the budget (or the time) is spent.</summary>
    public List<Plan> Refine(double secondsCap)
    {
        var plans = new List<Plan>();
        int left = budget - Used;
        if (left <= 0 || round >= Rounds || Seconds >= secondsCap) return plans;
        int size = round == Rounds - 1 ? left : Math.Max(1, left / (Rounds - round));
        // each round closer: from a tenth of a space's range down to a fiftieth
        double scale = 0.1 - 0.08 * round / Math.Max(1, Rounds - 1);
        round++;
        var elites = Best(Elites);
        for (int i = 0; i < size; i++)
        {
            var from = elites[i % elites.Count].Plan;
            var points = new double[from.Uses][];
            for (int u = 0; u < from.Uses; u++)
            {
                var dims = Level.Spaces[from.Icons[u]].Dimensions;
                points[u] = new double[dims.Count];
                for (int k = 0; k < dims.Count; k++)
                {
                    var d = dims[k];
                    double v = from.Points[u][k];
                    if (d.IsDiscrete) v = random.NextDouble() < 0.25 ? d.Sample(random) : v;
                    else v = d.Clamp(v + Gaussian() * scale * (d.Max - d.Min));
                    points[u][k] = v;
                }
            }
            plans.Add(new Plan(from.Icons, points));
        }
        return plans;
    }

    private double Gaussian() => Math.Sqrt(-2 * Math.Log(1 - random.NextDouble())) * Math.Cos(2 * Math.PI * random.NextDouble());

    /// <summary>The best plans so far: the wins with the widest margin, or without a win the fittest losses.</summary>
    public List<Trial> Best(int count)
    {
        var wins = Wins.ToList();
        if (wins.Count > 0)
            return wins.Select(w => (w, m: Margin(w.Plan))).OrderByDescending(p => p.m).ThenBy(p => Trials.IndexOf(p.w)).Take(count).Select(p => p.w).ToList();
        return Trials.OrderByDescending(t => t.Result.Fitness).ThenBy(t => Trials.IndexOf(t)).Take(count).ToList();
    }

    /// <summary>The winning plan most surrounded by other wins: the one a player's imprecise touch is likeliest to repeat.</summary>
    public Plan BestWin => Wins.Any() ? Best(1)[0].Plan : null;

    /// <summary>How far a plan sits inside a winning region: its neighbours' wins less their losses, nearer ones weighing more.</summary>
    public double Margin(Plan plan)
    {
        double m = 0;
        foreach (var t in Trials)
        {
            if (ReferenceEquals(t.Plan, plan)) continue;
            double d2 = Distance2(plan, t.Plan);
            if (double.IsInfinity(d2)) continue;
            m += Math.Exp(-d2 / (NeighbourRadius * NeighbourRadius)) * (t.Result.Won ? 1 : -1);
        }
        return m;
    }

    private double Distance2(Plan a, Plan b)
    {
        if (a.Uses != b.Uses) return double.PositiveInfinity;
        double s = 0;
        for (int u = 0; u < a.Uses; u++)
        {
            if (a.Icons[u] != b.Icons[u]) return double.PositiveInfinity;
            var dims = Level.Spaces[a.Icons[u]].Dimensions;
            for (int k = 0; k < dims.Count; k++)
            {
                double d = a.Points[u][k] - b.Points[u][k];
                // a different choice (another egg, another block) is another plan altogether
                if (dims[k].IsDiscrete) { if (d != 0) return double.PositiveInfinity; continue; }
                s += d * d;
            }
        }
        return s;
    }
}
