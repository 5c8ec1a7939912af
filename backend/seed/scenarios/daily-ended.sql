-- The daily event ended while the game was closed: this week's event ends a
-- minute ago, a newer one runs until this week's end, and the newest local
-- account leads the ended board, so its next start offers the winner's prize.
-- The newest account is the one whose record was saved last (the game just
-- played), else the one signed up last (test runs sign up accounts too).
with week as (
    select date_trunc('week', now() at time zone 'utc') as monday,
           ((date_trunc('week', now() at time zone 'utc')::date - date '2026-01-05') / 7)::integer as number
)
insert into advancedconfigs (id, configname, configamount, configvalues1, configvalues2, configvalues3, configvalues4)
select id, 'dailyEvent', n, to_char(s, 'MM/DD/YYYY HH24:MI:SS'), to_char(e, 'MM/DD/YYYY HH24:MI:SS'), 'dailyEvent.png', 'رویداد روزانه'
  from week, lateral (values
    (223, number, monday, (now() at time zone 'utc') - interval '1 minute'),
    (224, number + 1, (now() at time zone 'utc') - interval '1 minute', monday + interval '8 days')) v(id, n, s, e)
on conflict (id) do update set
    configname = excluded.configname, configamount = excluded.configamount,
    configvalues1 = excluded.configvalues1, configvalues2 = excluded.configvalues2,
    configvalues3 = excluded.configvalues3, configvalues4 = excluded.configvalues4;

with week as (
    select ((date_trunc('week', now() at time zone 'utc')::date - date '2026-01-05') / 7)::integer as number
), newest as (
    select u.id, coalesce(nullif(s.user_name, ''), 'بازیکن') as name
      from auth.users u left join user_saves s on s.user_id = u.id::text
     order by s.updated_at desc nulls last, u.created_at desc limit 1
)
insert into leaderboard_scores as l (leaderboard_id, user_id, score, try_count, user_data, last_score_ts)
select 'event-' || w.number, n.id,
       coalesce((select max(score) from leaderboard_scores where leaderboard_id = 'event-' || w.number), 0) + 100, 1,
       json_build_object('username', n.name, 'avatar_index', 0, 'vip_level', 0)::text, now()
  from week w, newest n
on conflict (leaderboard_id, user_id) do update set
    score = (select max(score) from leaderboard_scores where leaderboard_id = l.leaderboard_id) + 100;
