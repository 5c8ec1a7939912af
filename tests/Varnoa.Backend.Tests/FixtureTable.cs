/*
 * Makes a public table of five known rows under a random name, so tests can assert exact ids and
 * values without meeting each other's data. The returned object carries only the name, and whoever
 * called for the table must drop it.
 */
namespace Varnoa.Backend.Tests;

/// <summary>A small table made by the owner for one test class, readable and writable by every API role.</summary>
public sealed class FixtureTable
{
    public string Name { get; }

    private FixtureTable(string name) => Name = name;

    public static async Task<FixtureTable> CreateAsync(BackendFixture b, string prefix)
    {
        // Ten hex digits of a new GUID follow the prefix, as in t_query_3f9a0c12de; a lower-case
        // prefix keeps the name valid without quotes in the SQL below.
        var name = prefix + "_" + Guid.NewGuid().ToString("N")[..10];
        await b.ExecAsync($"""
            create table public.{name} (
                id int primary key,
                name text,
                score int,
                tag text,
                "mixedCase" text,
                code text unique
            );
            grant select, insert, update, delete on public.{name} to anon, authenticated;
            insert into public.{name} (id, name, score, tag, "mixedCase", code) values
                (1, 'alpha', 10, 'x', 'A', 'c1'),
                (2, 'beta', 20, null, 'B', 'c2'),
                (3, 'gamma', 30, 'y', 'C', 'c3'),
                (4, 'Alphabet', 40, 'x,y', 'D', 'c4'),
                (5, 'delta', null, 'z', 'E', 'c5');
            """);
        return new FixtureTable(name);
    }
}
