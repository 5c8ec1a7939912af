-- Demo windows of the heart event and the mini event: from today 00:00 UTC for a day. Applied at every start
-- of the local backend, so the events are always running on a developer's machine. Dates in the invariant
-- form the game reads (month/day/year, 24-hour time).
with w as (
    select to_char(d, 'MM/DD/YYYY HH24:MI:SS') as start_text,
           to_char(d + interval '1 day', 'MM/DD/YYYY HH24:MI:SS') as end_text
    from (select date_trunc('day', now() at time zone 'utc') as d) t
)
insert into advancedconfigs (id, configname, configamount,
    configvalues1, configvalues2, configvalues3, configvalues4, configvalues5, configvalues6)
select v.id, v.name, v.amount, v.v1, v.v2, v.v3, v.v4, v.v5, v.v6
from w, lateral (values
    (190, 'MiniHeartGameConfig', 0, '',
        '[{"ScoreType":2,"ScoreMount":5},{"ScoreType":3,"ScoreMount":10},{"ScoreType":4,"ScoreMount":20},{"ScoreType":5,"ScoreMount":30}]',
        '', w.start_text, w.end_text, ''),
    (191, 'MiniHeartGameCheckpointData', 0, 'level-2', '50-100-150-200',
        'ChestGreen-ChestBlue-ChestMagical-ChestWooden', '200-3-2-1', '0-1-2-5', ''),
    (192, 'miniEventConfig', 1, '',
        '[{"ScoreType":3,"ScoreAmount":10},{"ScoreType":4,"ScoreAmount":20},{"ScoreType":5,"ScoreAmount":30}]',
        '', w.start_text, w.end_text, '0'),
    (193, 'miniEventCheckPointData', 0, '50-100-150-200-300', 'Coin-Hint1-Coin-Hint2-Coin', '100-1-200-1-500',
        '0-2-0-3-0', '', '')
) as v(id, name, amount, v1, v2, v3, v4, v5, v6)
on conflict (id) do update set
    configname = excluded.configname, configamount = excluded.configamount,
    configvalues1 = excluded.configvalues1, configvalues2 = excluded.configvalues2,
    configvalues3 = excluded.configvalues3, configvalues4 = excluded.configvalues4,
    configvalues5 = excluded.configvalues5, configvalues6 = excluded.configvalues6;
