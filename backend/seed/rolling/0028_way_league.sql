-- Dated from the server's clock at every start: this week's way league, from Monday
-- 00:00 UTC for 8 days, numbered by the weeks since 2026-01-05, with its cash prizes,
-- ticket levels and golden-pack price; demo players on its board.
with week as (
    select date_trunc('week', now() at time zone 'utc') as monday,
           ((date_trunc('week', now() at time zone 'utc')::date - date '2026-01-05') / 7)::integer as number
)
insert into advancedconfigs (id, configname, configamount, configvalues1, configvalues2, configvalues3, configvalues4, configvalues5)
select 33, 'wayLeagueConfig', number,
       to_char(monday, 'MM/DD/YYYY HH24:MI:SS'), to_char(monday + interval '8 days', 'MM/DD/YYYY HH24:MI:SS'),
       '50000000-20000000-10000000', '15-10-5', '49000'
  from week
on conflict (id) do update set
    configname = excluded.configname, configamount = excluded.configamount,
    configvalues1 = excluded.configvalues1, configvalues2 = excluded.configvalues2, configvalues3 = excluded.configvalues3,
    configvalues4 = excluded.configvalues4, configvalues5 = excluded.configvalues5;

-- Fixed ids of demo players who never sign in; their scores only fill the board.
with week as (
    select ((date_trunc('week', now() at time zone 'utc')::date - date '2026-01-05') / 7)::integer as number
), players (n, name, avatar, vip, score) as (values
    (1, 'سارا', 3, 4, 610), (2, 'آرش', 1, 2, 480), (3, 'مهسا', 5, 0, 350), (4, 'Lena', 2, 1, 240),
    (5, 'کیان', 4, 3, 170), (6, 'نیلوفر', 6, 0, 110), (7, 'Omar', 0, 2, 72), (8, 'پارسا', 7, 1, 42),
    (9, 'یاسمن', 2, 0, 20), (10, 'Mateo', 1, 0, 6)
)
insert into leaderboard_scores as s (leaderboard_id, user_id, score, try_count, first_score_at, last_score_at, user_data, last_score_ts)
select 'way-' || w.number, ('00000000-0000-4000-a028-' || lpad(p.n::text, 12, '0'))::uuid, p.score, 1,
       null, null, json_build_object('username', p.name, 'avatar_index', p.avatar, 'vip_level', p.vip)::text,
       timestamptz '2026-01-05 00:00:00+00' + p.n * interval '1 minute'
  from week w cross join players p
on conflict (leaderboard_id, user_id) do nothing;
