-- Dated from the server's clock at every start: this week's daily event, from
-- Monday 00:00 UTC for 8 days, numbered by the weeks since 2026-01-05, and last
-- week's, ended at this Monday; demo players on both boards.
with week as (
    select date_trunc('week', now() at time zone 'utc') as monday,
           ((date_trunc('week', now() at time zone 'utc')::date - date '2026-01-05') / 7)::integer as number
), rows (id, number, starts, ends) as (
    select 222, number - 1, monday - interval '7 days', monday from week
    union all
    select 223, number, monday, monday + interval '8 days' from week
)
insert into advancedconfigs (id, configname, configamount, configvalues1, configvalues2, configvalues3, configvalues4)
select id, 'dailyEvent', number,
       to_char(starts, 'MM/DD/YYYY HH24:MI:SS'), to_char(ends, 'MM/DD/YYYY HH24:MI:SS'),
       'dailyEvent.png', 'رویداد روزانه'
  from rows
on conflict (id) do update set
    configname = excluded.configname, configamount = excluded.configamount,
    configvalues1 = excluded.configvalues1, configvalues2 = excluded.configvalues2,
    configvalues3 = excluded.configvalues3, configvalues4 = excluded.configvalues4;

-- Fixed ids of demo players who never sign in; their scores only fill the boards.
with week as (
    select ((date_trunc('week', now() at time zone 'utc')::date - date '2026-01-05') / 7)::integer as number
), players (n, name, avatar, vip, score) as (values
    (1, 'سارا', 3, 4, 1460), (2, 'آرش', 1, 2, 1210), (3, 'مهسا', 5, 0, 980), (4, 'Lena', 2, 1, 860),
    (5, 'کیان', 4, 3, 720), (6, 'نیلوفر', 6, 0, 610), (7, 'Omar', 0, 2, 540), (8, 'پارسا', 7, 1, 430),
    (9, 'یاسمن', 2, 0, 350), (10, 'Mateo', 1, 0, 260), (11, 'رها', 3, 0, 180), (12, 'بردیا', 5, 0, 90)
), boards (board, factor) as (
    select 'event-' || number, 1.0 from week
    union all
    select 'event-' || (number - 1), 1.3 from week
)
insert into leaderboard_scores as s (leaderboard_id, user_id, score, try_count, first_score_at, last_score_at, user_data, last_score_ts)
select b.board, ('00000000-0000-4000-a022-' || lpad(p.n::text, 12, '0'))::uuid, round(p.score * b.factor)::bigint, 1,
       null, null, json_build_object('username', p.name, 'avatar_index', p.avatar, 'vip_level', p.vip)::text,
       timestamptz '2026-01-05 00:00:00+00' + p.n * interval '1 minute'
  from boards b cross join players p
on conflict (leaderboard_id, user_id) do nothing;
